using PieFall.Core;
using PieFall.Engine.Storage;
using PieFall.Engine.UI;
using PieFall.Game.State;
using PieFall.Scenes;
using Xunit.Abstractions;
using static PieFall.WindowTests.WindowPixels;

namespace PieFall.WindowTests;

/// <summary>
/// The real game on a data folder whose saved game holds an amount that does not read: the file is
/// set aside untouched, the save before it is played, the window shows the message box that says so,
/// and the error stream carries the store's warning.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class StoreWindowTests : IDisposable
{

    private readonly XServer _x;
    private readonly WindowInput _win;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-store-" + Guid.NewGuid().ToString("N"));

    public StoreWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _win = new WindowInput(x.Display, output, "store-missing.png");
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
        ulong window = game.WaitForWindow(WindowInput.Deadline);

        // The message box over the main scene: its cream page above the text, its green button below it.
        int page = Texel("panel_frame", 0.5f, 0.5f), button = Texel("btn_green", 0.5f, 0.75f);
        var shot = _win.WaitFor(game, window, s => Share(s, Patch(540, 690, 480, 30), page, 24) > 0.8 && Share(s, Patch(540, 1155, 200, 40), button, 50) > 0.5
            && !s.IsNear(5, 5, Rgb(StartSceneBuilder.Background), 24), "the message box");
        _win.Save(shot, "store-damaged-notice.png");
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

    /// <summary>A patch of the virtual screen by its centre and size.</summary>
    private static UIRect Patch(float x, float y, float width, float height) => new(x - width / 2, y - height / 2, width, height);
}
