namespace PieFall;

/// <summary>
/// The desktop toast: a short message at the foot of the window that stays for a couple of seconds
/// and fades out. A new message replaces the one shown and starts the time again.
/// </summary>
public sealed class ToastView : Behaviour
{
    public const float ShortDuration = 2f;
    public const float FadeTime = 0.25f;

    public RectTransform? root;
    public Text? message;
    /// <summary>Fades the toast out at the end of its time.</summary>
    public CanvasGroup? group;

    private Tween _fade;

    public bool IsShowing => root != null && root.GameObject.ActiveSelf;

    public string Message => message?.Value ?? "";

    public void Show(string text, float seconds = ShortDuration)
    {
        if (message != null) message.Value = text;
        _fade.Kill();
        if (group != null) group.Alpha = 1f;
        root?.GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        CancelInvoke();
        Invoke(nameof(FadeOut), MathF.Max(0f, seconds - FadeTime), FadeOut);
    }

    public void Hide()
    {
        _fade.Kill();
        CancelInvoke();
        root?.GameObject.SetActive(false);
    }

    protected override void OnCopied(Component source, CopyMap map) => _fade = default;

    private void FadeOut()
    {
        if (group == null)
        {
            Hide();
            return;
        }
        var g = group;
        _fade = Runtime.Tweens.Float(1f, 0f, FadeTime, a => g.Alpha = a, this).SetEase(Ease.Linear).OnComplete(Hide);
    }
}
