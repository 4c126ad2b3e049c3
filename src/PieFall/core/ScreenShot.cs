using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework.Input;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Widgets;

namespace PieFall.Core;

/// <summary>
/// Developer tool kept across scene loads: a press of <see cref="kc"/> saves a picture of the screen as
/// a PNG file in the data folder, named by <see cref="prefix"/>, the channel, the screen size and the
/// time of day. The key is ignored while a text field takes the typing.
/// </summary>
public sealed class ScreenShot : Behaviour
{
    /// <summary>Start of every file name.</summary>
    public string prefix = "PieFall_";

    public EChannelType channelType = EChannelType.None;

    /// <summary>The key that takes a picture.</summary>
    public Keys kc = Keys.S;

    /// <summary>Pictures taken.</summary>
    public int i;

    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(kc) || IsTyping()) return;
        ScreenShotEvent();
    }

    /// <summary>Takes a picture now, named as for a key press.</summary>
    public void ScreenShotEvent()
    {
        var now = DateTime.Now;
        var screen = Runtime.Screen;
        string name = prefix + channelType
            + string.Format(CultureInfo.InvariantCulture, "_{0}X{1}_", screen.Width, screen.Height)
            // Two digits each, so that a day's pictures sort by the time they were taken.
            + string.Format(CultureInfo.InvariantCulture, "{0:00}_{1:00}_{2:00}", now.Hour, now.Minute, now.Second)
            + ".png";
        Save(name);
        i++;
    }

    /// <summary>Takes a picture now into <paramref name="fileName"/> + ".png" (under the data folder unless rooted).</summary>
    public void ScreenShotEvent(string fileName) => Save(fileName + ".png");

    private void Save(string fileName)
    {
        string? folder = Runtime.DataFolder;
        if (folder == null && !Path.IsPathRooted(fileName))
        {
            GameLog.Error($"No data folder to save the screenshot {fileName} in");
            return;
        }
        string path = folder == null ? fileName : Path.Combine(folder, fileName);
        var taken = Runtime.Rendering.Capture.Take();
        if (taken.IsCompleted && taken.Result == null) return; // no picture here; the capture has said why
        StartCoroutine(SaveWhenTaken(taken, path));
    }

    private static IEnumerator SaveWhenTaken(Task<ScreenImage?> taken, string path)
    {
        yield return taken;
        if (taken.IsCompletedSuccessfully && taken.Result is { } picture && Util.SaveTexToPng(picture, path))
            GameLog.Info("Screenshot saved: " + path);
    }

    private bool IsTyping() => Runtime.UI.Selected?.GetComponent<InputField>() is { IsFocused: true };
}
