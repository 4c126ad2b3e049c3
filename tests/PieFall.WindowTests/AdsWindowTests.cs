using PieFall.Core;
using PieFall.Engine.Storage;
using PieFall.Engine.UI;
using PieFall.Scenes;
using PieFall.Shell;
using Xunit.Abstractions;

namespace PieFall.WindowTests;

/// <summary>
/// The rewarded adverts and the screens they pay for, in a real window under real clicks, with the
/// house advert shortened to 3 seconds through a settings file in the data folder.
/// </summary>
[Collection(XServerCollection.Name)]
public sealed class AdsWindowTests : IDisposable
{
    private const float AdvertSeconds = 3f;

    private readonly XServer _x;
    private readonly ITestOutputHelper _out;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "piefall-ads-" + Guid.NewGuid().ToString("N"));

    public AdsWindowTests(XServer x, ITestOutputHelper output)
    {
        _x = x;
        _out = output;
        ShellWindow.AgreedBefore(_dataDir); // consent was given on an earlier start
    }

    private void Settings(int thankShowAdCount = 2) => File.WriteAllText(Path.Combine(_dataDir, GameSettings.FileName),
        $$"""{ "ads": { "thankShowAdCount": {{thankShowAdCount}}, "house": { "loadDelaySeconds": 0.5, "advertSeconds": {{AdvertSeconds}} } } }""");

    private static readonly int AdvertBackdrop = WindowPixels.Rgb(AdsBuilder.Creatives[0].Accent);
    private static readonly int SecondBackdrop = WindowPixels.Rgb(AdsBuilder.Creatives[1].Accent);
    private static readonly int LockMarker = WindowPixels.Texel("slot_lockAd", 0.5f, 0.5f);
    /// <summary>The dialog page's cream: most of a dialog's frame once it has fully popped in.</summary>
    private static readonly int Page = WindowPixels.Texel("panel_frame", 0.5f, 0.5f);

    [WindowFact]
    public void AnAdvertSlot_StaysLockedWhenTheAdvertIsClosedEarly_AndOpensWhenOneIsWatchedToItsEnd()
    {
        Settings();
        var layout = AdsLayout.Measure();
        using var game = new GameWindow(_x, _out, _dataDir, "ads-slot");
        _out.WriteLine($"lock marker {Screenshot.Hex(LockMarker)}, advert {Screenshot.Hex(AdvertBackdrop)}");
        var shot = game.WaitFor(s => WindowPixels.Share(s, layout.AdSlotArea, LockMarker, 50) > 0.05f, "the advert lock on its slot");
        game.WaitForLog("onAdLoad :"); // the lifecycle's first step loaded an advert

        // The first advert, closed at once: no reward, the slot stays locked.
        game.Click(layout.AdSlot);
        shot = game.WaitFor(s => WindowPixels.Share(s, layout.Screen, AdvertBackdrop) > 0.2f, "the house advert");
        game.Save(shot, "advert");
        game.Click(layout.AdvertClose);
        // The advert fades out over the board, so the lock is looked for until the board shows whole again;
        // a slot that opened would never show it.
        shot = game.WaitFor(s => WindowPixels.Share(s, layout.Screen, AdvertBackdrop) < 0.05f
            && WindowPixels.Share(s, layout.AdSlotArea, LockMarker, 50) > 0.05f, "the board again with the slot still locked");
        Assert.Equal(0, game.LogCount("onReward :"));

        // Nothing is ready now: the press says so and starts a load; the next press shows the second advert.
        game.Click(layout.AdSlot);
        game.WaitForLog("onAdLoad :", 1);
        game.Click(layout.AdSlot);
        shot = game.WaitFor(s => WindowPixels.Share(s, layout.Screen, SecondBackdrop) > 0.2f, "the second house advert");
        game.WaitForLog("onReward :");
        shot = game.Capture();
        game.Save(shot, "advert-rewarded");
        Assert.True(WindowPixels.Share(shot, layout.Screen, SecondBackdrop) > 0.2f, "The advert should stay until it is closed.");
        game.Click(layout.AdvertClose);
        shot = game.WaitFor(s => WindowPixels.Share(s, layout.Screen, SecondBackdrop) < 0.05f
            && WindowPixels.Share(s, layout.AdSlotArea, LockMarker, 50) < 0.02f, "the opened slot");
        game.Save(shot, "slot-open");
    }

    [WindowFact]
    public void ThePieCollection_MakesAnotherPieCurrent_AndThePiesThatFallChange()
    {
        Settings();
        var store = FilePreferenceStore.Open(_dataDir);
        store.SetInt(string.Format(UConst.Key_PieState, 2), 1); // the flying pie was unlocked earlier
        store.Save();
        var layout = AdsLayout.Measure();
        int berry = WindowPixels.Texel("pieIcon_Fly", 0.36f, 0.56f);
        using var game = new GameWindow(_x, _out, _dataDir, "ads-pies");
        var shot = game.WaitFor(s => WindowPixels.Share(s, layout.Drop, WindowPixels.Texel("board_drop", 0.5f, 0.5f)) > 0.2f, "the board");
        Thread.Sleep(1500);
        shot = game.Capture();
        int before = WindowPixels.CountNear(shot, layout.Drop, berry, 30);
        float board = WindowPixels.Share(shot, layout.PieFrame, Page, 20); // the board's own pale texels of the page's colour

        game.Click(layout.PieButton);
        game.WaitFor(s => WindowPixels.Share(s, layout.PieFrame, Page, 20) > 0.3f, "the pie collection");
        shot = game.WaitForStill(layout.PieFrame, "the pie collection");
        game.Save(shot, "collection");
        game.Click(layout.FlyUse);
        game.Click(layout.PieClose);
        game.WaitFor(s => WindowPixels.Share(s, layout.PieFrame, Page, 20) < board + 0.05f, "the board without the collection");
        _out.WriteLine($"blueberry {Screenshot.Hex(berry)}: {before} texels before");
        shot = game.WaitFor(s => WindowPixels.Share(s, layout.PieFrame, Page, 20) < board + 0.05f
            && WindowPixels.CountNear(s, layout.Drop, berry, 30) > before + 40, "flying pies");
        game.Save(shot, "flying-pies");
    }

    [WindowFact]
    public void TheSkillAndDailyGoldPanels_AndTheLetter_ShowTheirColours()
    {
        Settings(thankShowAdCount: 0); // the letter stands in for the very first advert
        var layout = AdsLayout.Measure();
        using var game = new GameWindow(_x, _out, _dataDir, "ads-panels");
        var start = game.WaitFor(s => WindowPixels.Share(s, layout.Drop, WindowPixels.Texel("board_drop", 0.5f, 0.5f)) > 0.2f, "the board");
        float board = WindowPixels.Share(start, layout.SkillFrame, Page, 20);

        game.Click(layout.SkillButton);
        game.WaitFor(s => WindowPixels.Share(s, layout.SkillFrame, Page, 20) > 0.3f, "the skill panel");
        var shot = game.WaitForStill(layout.SkillFrame, "the skill panel");
        game.Save(shot, "skills");
        Assert.True(WindowPixels.CountNear(shot, layout.SkillFrame, WindowPixels.Texel("btn_red", 0.5f, 0.7f), 50) > 200, "The advert buttons are missing.");

        game.Click(layout.GoldAdButton);
        int green = WindowPixels.Texel("btn_green", 0.5f, 0.7f);
        var rewardButton = new UIRect(layout.LetterReward.X - 120, layout.LetterReward.Y - 40, 240, 80);
        shot = game.WaitFor(s => WindowPixels.CountNear(s, rewardButton, green, 50) > 300
            && WindowPixels.Share(s, layout.LetterFrame, Page, 20) > 0.3f, "the thank-you letter");
        game.Save(shot, "letter");
        game.Click(layout.LetterReward);
        game.WaitFor(s => WindowPixels.CountNear(s, rewardButton, green, 50) < 50, "the skill panel without the letter");
        game.Click(layout.SkillClose);
        game.WaitFor(s => WindowPixels.Share(s, layout.SkillFrame, Page, 20) < board + 0.05f, "the board without the skill panel");

        game.Click(layout.DailyButton);
        game.WaitFor(s => WindowPixels.Share(s, layout.DailyFrame, Page, 20) > 0.3f, "the daily gold panel");
        shot = game.WaitForStill(layout.DailyFrame, "the daily gold panel");
        Assert.True(WindowPixels.CountNear(shot, layout.DailyFrame, WindowPixels.Texel("btn_yellow", 0.5f, 0.7f), 50) > 200, "The claim button is missing.");
        game.Save(shot, "daily");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
