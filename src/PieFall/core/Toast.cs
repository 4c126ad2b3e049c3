namespace PieFall.KvToast;

/// <summary>
/// The system toast. On the desktop it is the <see cref="ToastView"/> at the foot of the game's
/// window, and the window's interface runs on the game's main thread, so the toast is shown at once.
/// It always uses the short duration.
/// </summary>
public static class Toast
{
    public static void ShowToast(string toastMsg, bool isLong)
    {
        RunOnUIThread(() =>
        {
            var view = getActivity();
            if (view != null) view.Show(toastMsg, ToastView.ShortDuration);
            else GameLog.Info("Toast: " + toastMsg);
        });
    }

    /// <summary>Runs <paramref name="runnable"/> where the window's interface runs: the game's main thread, now.</summary>
    public static void RunOnUIThread(Action runnable)
    {
        ArgumentNullException.ThrowIfNull(runnable);
        runnable();
    }

    /// <summary>The surface toasts appear on: the toast view of the running game, if it has one.</summary>
    public static ToastView? getActivity() =>
        GameContext.HasRuntime ? GameContext.Runtime.FindObjectOfType<ToastView>(includeInactive: true) : null;
}
