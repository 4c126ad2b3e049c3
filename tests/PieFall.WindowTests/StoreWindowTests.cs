using PieFall.Engine;
using StbImageSharp;
using Xunit.Abstractions;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace PieFall.WindowTests;

/// <summary>
/// The real game on a data folder whose saved game holds an amount that does not read: the file is
/// set aside untouched, the save before it is played, the window shows the message box that says so,
/// and the error stream carries the store's warning.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class StoreWindowTests : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(90);

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-store-" + Guid.NewGuid().ToString("N"));

    public StoreWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
    }

    [WindowFact]
    public void DamagedSave_IsSetAside_TheSaveBeforeItIsPlayed_AndTheWindowSaysSo()
    {
        var writer = FilePreferenceStore.Open(_dataDir);
        writer.SetString(UConst.Key_Money, "1.5K");
        writer.SetInt(UConst.Key_Level, 2);
        writer.SetInt(UConst.Key_Show_Privacy, 1); // consent given before: the game goes straight to play
        writer.Save();
        writer.SetString(UConst.Key_Money, "NaN");
        writer.Save();
        byte[] damaged = File.ReadAllBytes(Path.Combine(_dataDir, FilePreferenceStore.FileName));

        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960");
        ulong window = game.WaitForWindow(WindowTimeout);

        // The message box over the main scene: its cream page above the text, its green button below it.
        int page = Texel("panel_frame", 0.5f, 0.5f), button = Texel("btn_green", 0.5f, 0.75f);
        var deadline = DateTime.UtcNow + WindowTimeout;
        Screenshot shot;
        bool shown;
        do
        {
            shot = X11.Capture(_x.Display, window);
            shown = Share(shot, 540, 690, 480, 30, page, 24) > 0.8 && Share(shot, 540, 1155, 200, 40, button, 50) > 0.5
                && !shot.IsNear(5, 5, Rgb(StartSceneBuilder.Background), 24);
        }
        while (!shown && !game.HasExited && DateTime.UtcNow < deadline && Pause());
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", "store-damaged-notice.png");
        shot.SavePng(png);
        _out.WriteLine("Screenshot: " + png);
        Assert.True(shown, $"No frame showed the message box ({png}).\n{game.Output}");
        Assert.Contains("could not be read", game.Output); // the store's warning, on the error stream

        X11.RequestClose(_x.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        var store = FilePreferenceStore.Open(_dataDir);
        Assert.Equal(PreferenceLoadSource.Primary, store.LoadReport.Source);
        Assert.Equal(2, store.GetInt(UConst.Key_Level));
        Assert.True(AlphabeticNotation.GetAlphabeticNotationFromString(store.GetString(UConst.Key_Money)) >= new AlphabeticNotation(1500));
        string kept = Assert.Single(Directory.GetFiles(_dataDir, FilePreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private static bool Pause()
    {
        Thread.Sleep(50);
        return true;
    }

    /// <summary>The share of a patch (centre and size in virtual-screen pixels) that has the colour <paramref name="rgb"/>.</summary>
    private static double Share(Screenshot shot, float x, float y, float width, float height, int rgb, int tolerance)
    {
        Rectangle box = new VirtualScreen().Letterbox(shot.Width, shot.Height);
        int l = box.X + (int)((x - width / 2) * box.Width / 1080f), t = box.Y + (int)((y - height / 2) * box.Height / 1920f);
        int w = Math.Max(1, (int)(width * box.Width / 1080f)), h = Math.Max(1, (int)(height * box.Height / 1920f));
        return (double)shot.Count(l, t, w, h, rgb, tolerance) / (w * h);
    }

    private static int Rgb(Microsoft.Xna.Framework.Color c) => (c.R << 16) | (c.G << 8) | c.B;

    private static int Texel(string sprite, float fx, float fy)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "sprites", sprite + ".png");
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        int x = (int)(fx * (image.Width - 1)), y = (int)(fy * (image.Height - 1));
        int i = (y * image.Width + x) * 4;
        return (image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2];
    }
}
