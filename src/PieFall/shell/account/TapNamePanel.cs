using PieFall.Engine.UI.Widgets;
using PieFall.UI.Framework.Panels;

namespace PieFall.Shell.Account;

/// <summary>
/// The desktop sign-in's small panel: a display name typed into a field, then sign in or cancel.
/// <see cref="Ask"/> shows it and completes with the trimmed name, or null when the player cancels.
/// An empty name does not sign in; the panel stays.
/// </summary>
public sealed class TapNamePanel : BasePanelUI
{
    /// <summary>Longest display name, in characters.</summary>
    public const int MaxNameLength = 24;

    public InputField? nameField;
    public Button? okButton;
    public Button? cancelButton;

    private TaskCompletionSource<string?>? _pending;

    public override void BtnEvent()
    {
        base.BtnEvent();
        okButton?.OnClick.AddListener(OnOk);
        cancelButton?.OnClick.AddListener(() => Finish(null));
        nameField?.OnEndEdit.AddListener(_ =>
        {
            if (Runtime.Input.GetKeyDown(Microsoft.Xna.Framework.Input.Keys.Enter)) OnOk();
        });
    }

    public Task<string?> Ask()
    {
        _pending?.TrySetResult(null);
        _pending = new TaskCompletionSource<string?>();
        if (nameField != null)
        {
            nameField.CharacterLimit = MaxNameLength;
            nameField.Value = "";
        }
        Show();
        nameField?.ActivateInputField();
        return _pending.Task;
    }

    private void OnOk()
    {
        string name = nameField?.Value.Trim() ?? "";
        if (name.Length == 0) return;
        Finish(name);
    }

    private void Finish(string? name)
    {
        var pending = _pending;
        _pending = null;
        Hide();
        pending?.TrySetResult(name);
    }

    /// <summary>Closing the panel counts as cancelling.</summary>
    public override void Hide()
    {
        base.Hide();
        var pending = _pending;
        _pending = null;
        pending?.TrySetResult(null);
    }
}
