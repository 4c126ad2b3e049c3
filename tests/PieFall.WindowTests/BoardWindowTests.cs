using PieFall.Engine;
using Xunit.Abstractions;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using static PieFall.WindowTests.WindowPixels;

namespace PieFall.WindowTests;

/// <summary>
/// The game in a real window under real mouse input: pies fall soon after a fresh start, the new-plate
/// button puts a plate into the tray, dragging it onto an open top slot moves it there, and closing
/// the window after some play leaves more than the starting gold in the store.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class BoardWindowTests : IDisposable
{

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly WindowInput _win;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-board-" + Guid.NewGuid().ToString("N"));

    public BoardWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
        _win = new WindowInput(x.Display, output, "board-missing.png");
    }

    /// <summary>Where the board's parts are on a fresh start, from the same scene laid out headless (virtual-screen pixels).</summary>
    private sealed record Layout(UIRect Drop, UIRect Tray, Vector2 TraySlot0, Vector2 OpenTop, float Cell, UIRect NewPlate, UIRect TopBar);

    private static Layout LayOutHeadless()
    {
        var (runtime, _) = HeadlessMain.Start(new MainSceneOptions());
        runtime.UI.UpdateLayout();
        var camera = runtime.MainCamera!;
        var pos = GamePlayPosCtrl.Instance;
        var play = GamePlayPie.Instance;
        var openTop = play.topContainerList.First(c => c.containerData!.containState == PropContainerState.Open);
        var panel = (PieMainPanel)GameManagerPie.Instance.pieMainPanel!;
        return new Layout(HeadlessMain.Drop(runtime), HeadlessMain.OnScreen(runtime, pos.propBg!),
            camera.WorldToScreenPoint(play.bottomContainerList[0].Transform.Position),
            camera.WorldToScreenPoint(openTop.Transform.Position),
            pos.itemWidth * camera.PixelsPerUnit,
            ((RectTransform)panel.newPropBtn!.Transform).ScreenRect,
            ((RectTransform)panel.levelText!.Transform.Parent!.Parent!).ScreenRect);
    }

    [WindowFact]
    public void FreshStart_PiesFall_APlateIsBoughtAndDragged_AndTheGoldIsSavedOnClose()
    {
        var layout = LayOutHeadless();
        string Missing(Screenshot s) => "colour missing: " + (MissingColour(s, layout) ?? "none");
        var tints = new[] { Rgb(PieTool.Instance.color_add), Rgb(PieTool.Instance.color_multi) };
        var highlights = new[] { Rgb(PieTool.Instance.colorTip_add), Rgb(PieTool.Instance.colorTip_multi) };
        ShellWindow.AgreedBefore(_dataDir); // consent was given on an earlier start; the consent tests show the panel
        using var game = GameProcess.Start(_x.Display, "--data-dir", _dataDir, "--window", "540x960");
        ulong window = game.WaitForWindow(WindowInput.Deadline);

        // The complete main scene after the logo (every standing part in its colours), then pies: something
        // moves in the upper half of the drop area between two complete frames, where only pies move.
        _win.WaitFor(game, window, s => MissingColour(s, layout) == null, "the complete main scene", Missing);
        var upper = new UIRect(layout.Drop.X, layout.Drop.Y, layout.Drop.Width, layout.Drop.Height / 2f);
        var shot = _win.WaitFor(game, window, s =>
        {
            if (MissingColour(s, layout) != null) return false;
            Thread.Sleep(200); // the pies move on between the two frames
            var next = X11.Capture(_x.Display, window);
            return MissingColour(next, layout) == null && Moving(s, next, upper) > 30;
        }, "falling pies", Missing);
        _win.Save(shot, "board-start.png");

        // A click on the new-plate button: the starting 5 gold buys a plate into the first tray slot.
        _win.Click(window, shot, layout.NewPlate.Center);
        // Pies keep falling across the open top slot, so it is looked at in a frame where none covers it.
        shot = _win.WaitFor(game, window, s => Tinted(s, Around(layout.TraySlot0, layout.Cell), tints) > 60
            && Tinted(s, Around(layout.OpenTop, layout.Cell), tints) < 20, "a plate in the tray, the open top slot still empty", Missing);
        _win.Save(shot, "board-bought.png");

        // A drag of it onto the open top slot.
        _win.Drag(window, shot, layout.TraySlot0, layout.OpenTop);
        // Dropped: the plate sits on the top slot and the drag's highlight under the tray slot is gone.
        shot = _win.WaitFor(game, window, s => Tinted(s, Around(layout.OpenTop, layout.Cell), tints) > 60
            && Tinted(s, Around(layout.TraySlot0, layout.Cell), tints) < 20
            && Tinted(s, Around(layout.TraySlot0, layout.Cell), highlights) < 20, "the plate on the top slot", Missing);
        _win.Save(shot, "board-dragged.png");

        // Some play, then close: the gold earned meanwhile is in the store.
        Thread.Sleep(TimeSpan.FromSeconds(12));
        X11.RequestClose(_x.Display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not exit after the close request.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        var store = FilePreferenceStore.Open(_dataDir);
        var money = AlphabeticNotation.GetAlphabeticNotationFromString(store.GetString(UConst.Key_Money, ""));
        _out.WriteLine("money in the store: " + money);
        Assert.True(money > new AlphabeticNotation(5), $"Expected more than the starting 5 gold in the store, found {money}.");
        Assert.Contains("1,", store.GetString(UConst.Key_TopPorpInfo, "")); // the plate's slot is saved with it
    }

    /// <summary>
    /// Which of the tray, the drop area, the top bar and the new-plate button does not show the colours of
    /// its picture; null when all do (the main scene is completely drawn).
    /// </summary>
    private static string? MissingColour(Screenshot shot, Layout layout)
    {
        // The middle of each tiled background is its picture's middle texel, repeated.
        if (CountNear(shot, layout.Drop, DropColour) <= Area(shot, layout.Drop) / 5) return "the drop area";
        if (CountNear(shot, layout.Tray, TrayColour, 60) <= Area(shot, layout.Tray) / 20) return "the tray";
        if (CountNear(shot, layout.TopBar, BarColour) <= Area(shot, layout.TopBar) / 5) return "the top bar";
        if (CountNear(shot, layout.NewPlate, ButtonColour, 50) <= Area(shot, layout.NewPlate) / 10) return "the new-plate button";
        return null;
    }

    private static readonly int DropColour = Texel("board_drop", 0.5f, 0.5f);
    private static readonly int TrayColour = Texel("board_tray", 0.5f, 0.5f);
    private static readonly int BarColour = Texel("ui_topBar", 0.5f, 0.35f);
    private static readonly int ButtonColour = Texel("btn_green", 0.5f, 0.75f);

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    #region Pixels
    private static UIRect Around(Vector2 centre, float cell) => new(centre.X - cell * 0.35f, centre.Y - cell * 0.35f, cell * 0.7f, cell * 0.7f);

    private static int Moving(Screenshot a, Screenshot b, UIRect r) => Changed(a, b, r, 60);

    private static int Tinted(Screenshot s, UIRect r, int[] tints) => tints.Sum(t => CountNear(s, r, t, 50));
    #endregion
}
