using Microsoft.Extensions.Logging;
using PieFall.Engine.Scenes;
using PieFall.UI.Framework.Panels;

namespace PieFall.Scenes;

/// <summary>Drives the interface check scene: shows the two-button box and logs each press.</summary>
public sealed class UiCheck : Behaviour
{
    public const string OkLine = "UI check: OK pressed";
    public const string CancelLine = "UI check: Cancel pressed";
    public const string ReadyLine = "UI check: message box shown";

    /// <summary>Seconds before the box comes back after a press.</summary>
    public const float ReshowDelay = 0.5f;

    protected override void Start() => ShowBox();

    private void ShowBox()
    {
        UIManager.Instance.ShowTwoBtnBox(UiCheckSceneBuilder.Line, "确定 OK", "取消 Cancel", () => Pressed(OkLine), () => Pressed(CancelLine));
        Runtime.Log.LogWarning("{Line}", ReadyLine);
    }

    private void Pressed(string line)
    {
        Runtime.Log.LogWarning("{Line}", line);
        Invoke(nameof(ShowBox), ReshowDelay, ShowBox);
    }
}
