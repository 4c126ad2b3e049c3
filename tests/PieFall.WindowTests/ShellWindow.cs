using System.Diagnostics;
using PieFall.Engine;
using StbImageSharp;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PieFall.WindowTests;

/// <summary>
/// What the shell's window tests share: a data folder prepared as an earlier start left it (settings,
/// stored consent, language), the places of the shell's panels from the same scene laid out headless,
/// and pixel checks, clicks and typing in virtual-screen pixels.
/// </summary>
internal sealed class ShellWindow(string display, ITestOutputHelper output)
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>Writes the data folder's settings.json.</summary>
    public static void Settings(string dataDir, string json)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, GameSettings.FileName), json);
    }

    /// <summary>A store in which the player agreed to the privacy terms on an earlier start.</summary>
    public static void AgreedBefore(string dataDir) => Stored(dataDir, s => s.SetInt(UConst.Key_Show_Privacy, 1));

    /// <summary>A store whose game language is <paramref name="language"/> ("Chinese", "English").</summary>
    public static void Language(string dataDir, string language) => Stored(dataDir, s => s.SetString(Localization.KeySystemLanguage, language));

    private static void Stored(string dataDir, Action<FilePreferenceStore> edit)
    {
        Directory.CreateDirectory(dataDir);
        var store = FilePreferenceStore.Open(dataDir);
        edit(store);
        store.Save();
    }

    /// <summary>Where the shell's panels and the board are, in virtual-screen pixels.</summary>
    public sealed record Layout(UIRect Drop, UIRect PrivacyFrame, UIRect PrivacyOk, UIRect LoginFrame, UIRect LoginButton,
        UIRect NameFrame, UIRect NameField, UIRect NameOk, UIRect NameCancel, UIRect BoxFrame, UIRect BoxOk);

    public static Layout LayOutHeadless()
    {
        var runtime = new GameRuntime();
        runtime.Audio.DisableDevice();
        runtime.Prefs = new MemoryPreferenceStore();
        GameContext.Use(runtime);
        var options = new MainSceneOptions { Shell = new ShellSceneOptions { Network = new FixedReachability(true) } };
        runtime.Scenes.Register(GameScenes.Main, rt => MainSceneBuilder.Build(rt, options));
        var host = new HeadlessHost(runtime);
        host.Start(GameScenes.Main);
        host.Step(2);
        var privacy = Main.Instance.privacyUI!;
        var login = (TapLoginUI)UIManager.Instance.tapLoginPanel!;
        var name = runtime.FindObjectOfType<TapNamePanel>(includeInactive: true)!;
        login.Show();
        name.Show();
        var box = UIManager.Instance.messageBoxUI!;
        box.ShowMessageOneBtn("", null, null);
        GameManagerPie.Instance.InitGameManager();
        host.Step();
        runtime.UI.UpdateLayout();
        var camera = runtime.MainCamera!;
        var bg = GamePlayPosCtrl.Instance.pieBg!;
        var a = camera.WorldToScreenPoint(bg.Transform.Position - bg.Size / 2f);
        var b = camera.WorldToScreenPoint(bg.Transform.Position + bg.Size / 2f);
        static UIRect R(Component c) => ((RectTransform)c.Transform).ScreenRect;
        static UIRect Frame(BasePanelUI p) => ((RectTransform)p.rootRect!.Find("Frame")!).ScreenRect;
        return new Layout(new UIRect(a.X, b.Y, b.X - a.X, a.Y - b.Y), Frame(privacy), R(privacy.okButton!), Frame(login),
            R(login.tapLoginBtn!), Frame(name), R(name.nameField!), R(name.okButton!), R(name.cancelButton!),
            Frame(box), R(box.okButton!));
    }

    #region Pixels
    public static int Rgb(Microsoft.Xna.Framework.Color c) => (c.R << 16) | (c.G << 8) | c.B;

    /// <summary>The colour of a sprite's picture at a fraction of its size (from the top left).</summary>
    public static int Texel(string sprite, float fx, float fy)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "sprites", sprite + ".png");
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        int x = (int)(fx * (image.Width - 1)), y = (int)(fy * (image.Height - 1));
        int i = (y * image.Width + x) * 4;
        return (image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2];
    }

    /// <summary>The share of <paramref name="r"/> that shows <paramref name="rgb"/>.</summary>
    public static float Share(Screenshot s, UIRect r, int rgb, int tolerance = 24)
    {
        var (l, t, w, h) = Window(s, r);
        return w * h == 0 ? 0f : s.Count(l, t, w, h, rgb, tolerance) / (float)(w * h);
    }

    private static (int L, int T, int W, int H) Window(Screenshot s, UIRect r)
    {
        var box = Box(s);
        var (l, t) = ToWindow(box, r.Min);
        var (rr, b) = ToWindow(box, r.Max);
        l = Math.Clamp(l, 0, s.Width);
        t = Math.Clamp(t, 0, s.Height);
        return (l, t, Math.Clamp(rr, 0, s.Width) - l, Math.Clamp(b, 0, s.Height) - t);
    }

    private static Rectangle Box(Screenshot shot) => new VirtualScreen().Letterbox(shot.Width, shot.Height);

    private static (int X, int Y) ToWindow(Rectangle box, Vector2 p) =>
        (box.X + (int)(p.X * box.Width / 1080f), box.Y + (int)(p.Y * box.Height / 1920f));
    #endregion

    #region Input and waiting
    public Screenshot WaitFor(GameProcess game, ulong window, Func<Screenshot, bool> ready, string what)
    {
        var deadline = DateTime.UtcNow + Timeout;
        Screenshot shot;
        do
        {
            shot = X11.Capture(display, window);
            if (ready(shot)) return shot;
            if (game.HasExited) break;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < deadline);
        Save(shot, "shell-missing.png");
        Assert.Fail($"{what} never appeared (last frame saved).\n" + game.Output);
        return shot;
    }

    public void Click(ulong window, Screenshot shot, Vector2 virtualPoint)
    {
        var (x, y) = ToWindow(Box(shot), virtualPoint);
        Xdotool("mousemove", "--window", window.ToString(), x.ToString(), y.ToString());
        Thread.Sleep(100);
        Xdotool("click", "1");
    }

    public void Type(ulong window, string text)
    {
        Xdotool("windowfocus", "--sync", window.ToString());
        Xdotool("type", "--delay", "60", text);
    }

    public void Save(Screenshot shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        shot.SavePng(png);
        output.WriteLine("Screenshot: " + png);
    }

    private void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {err}");
    }
    #endregion
}
