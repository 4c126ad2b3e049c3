using PieFall.Core;
using PieFall.UI.Framework.Panels;

namespace PieFall.Shell;

/// <summary>
/// The shell's one-way boxes (no network, refusals, sign-in retry): the shared message box with one
/// button, where closing the box does the same as its button, once.
/// </summary>
public static class ShellBoxes
{
    /// <summary>Shows the box; false when the game has no message box to show it in.</summary>
    public static bool Show(string text, string button, Action action)
    {
        var box = UIManager.Instance.messageBoxUI;
        if (box == null)
        {
            GameLog.Error("no message box for: " + text);
            return false;
        }
        bool done = false;
        box.ShowMessageOneBtn(text, null, button);
        box.panelHideEvent = () =>
        {
            if (done) return;
            done = true;
            box.panelHideEvent = null;
            action();
        };
        return true;
    }
}
