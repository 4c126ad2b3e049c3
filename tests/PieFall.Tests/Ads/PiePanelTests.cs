/*
 * Drives the pie collection through real clicks in the main scene and checks three views of one
 * choice against each other: the row's widgets, the game data and the stored keys. A test first
 * shapes the pie table or the saved values, because the scene reads them as it starts, then opens
 * the panel and looks rows up by pie type. Unlocking goes through a rewarded advert and leaves the
 * current pie alone; only the use button changes that, along with the sprites of pies already
 * falling.
 */
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.UI.Screens;

namespace PieFall.Tests.Ads;

/// <summary>The pie collection in the real main scene: its rows, the advert unlock and the choice of the current pie.</summary>
public class PiePanelTests
{
    private static PiePanel Panel => (PiePanel)GameManagerPie.Instance.piePanel!;

    /// <summary>
    /// Single fails the test when a type has no row or two, so each lookup also guards against
    /// duplicates. The panel must have been opened, since opening builds the rows.
    /// </summary>
    private static PiePanelItem Row(PieType type) => Panel.pieList.Single(r => r.dbData!.PIETYPE == type);

    [Fact]
    public void Opening_MakesOneRowPerPieInTableOrder_Once_WithNamesAndEffects()
    {
        // The edit runs on the table before the scene uses it; 0.05 then has to appear as +5% in
        // the row's text.
        var d = new AdDriver(new BoardScene(t => t.DataPie.dataList.Single(p => p.PIETYPE == PieType.Fly).Effectvalue = 0.05f));
        AdDriver.UseLanguage(SystemLanguage.Chinese);
        d.Open(d.Scene.Panel.pieBtn!);

        Assert.True(Panel.IsShow());
        Assert.Equal(d.Scene.Data.pieDataList.Select(p => p.Id), Panel.pieList.Select(r => r.dbData!.Id));
        Assert.Equal("原味派\n<color=#1eb7fd>没有特殊效果</color>", Row(PieType.Normal).nameText!.Value);
        Assert.Equal("飞饼\n<color=#1eb7fd>出饼速度+5%</color>", Row(PieType.Fly).nameText!.Value);
        Assert.Equal("肉饼\n<color=#1eb7fd>饼的初始价值x1.5</color>", Row(PieType.Meet).nameText!.Value);
        Assert.Same(PieTool.Instance.pieIcon_Donut, Row(PieType.Donut).icon!.Sprite);
        // The starting pie is current; the advert pies offer their unlock.
        Assert.True(Row(PieType.Normal).inUseText!.GameObject.ActiveSelf);
        Assert.True(Row(PieType.Normal).bgCur!.GameObject.ActiveSelf);
        Assert.False(Row(PieType.Normal).useBtn!.GameObject.ActiveSelf);
        Assert.True(Row(PieType.Fly).adBtn!.GameObject.ActiveSelf);
        Assert.False(Row(PieType.Fly).useBtn!.GameObject.ActiveSelf);
        Assert.True(Row(PieType.Fly).bgNoCur!.GameObject.ActiveSelf);

        // A copy of the list, because comparing the panel's own list with itself after reopening
        // would prove nothing.
        var first = Panel.pieList.ToList();
        d.Click(Panel.btnClose!);
        d.Host.RunFor(0.5);
        Assert.False(Panel.IsShow());
        d.Open(d.Scene.Panel.pieBtn!);
        Assert.Equal(first, Panel.pieList);
        // Counts the active rows in the hierarchy too, which would expose a second set that was
        // created but not entered in pieList.
        Assert.Equal(first.Count, Panel.GetComponentsInChildrenList<PiePanelItem>().Count(r => r.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheUnlockButton_UnlocksThePieOnlyWhenTheAdvertIsWatched_WithoutMakingItCurrent(bool watched)
    {
        var d = new AdDriver();
        var missions = PieMissionCtrl.Instance.playerMissionDataList;
        // The mission counters are compared with their values before the click, so the test does
        // not depend on where they start.
        var adsBefore = missions.Single(m => m.pieMType == PieMType.AdCount).value_C;
        var skinsBefore = missions.Single(m => m.pieMType == PieMType.PieSkinCount).value_C;
        d.Open(d.Scene.Panel.pieBtn!);
        // A request without a loaded advert only shows a tip and starts a load, so the click has
        // to wait.
        d.WaitUntilReady();

        d.Click(Row(PieType.Meet).adBtn!);
        if (watched) d.WatchToEnd();
        else d.CloseAdvert();

        var row = Row(PieType.Meet);
        Assert.Equal(watched, d.Scene.Data.GetPieState(PieType.Meet));
        Assert.Equal(watched, row.useBtn!.GameObject.ActiveSelf);
        Assert.Equal(!watched, row.adBtn!.GameObject.ActiveSelf);
        Assert.False(row.inUseText!.GameObject.ActiveSelf);
        Assert.Equal(1, d.Scene.Data.curPieId);
        // The unlock is stored per pie, under a key formatted with its id; the default 0 reads as
        // still locked.
        Assert.Equal(watched ? 1 : 0, d.Scene.Store.GetInt(string.Format(UConst.Key_PieState, row.dbData!.Id), 0));
        Assert.Equal(adsBefore + (watched ? 1 : 0), missions.Single(m => m.pieMType == PieMType.AdCount).value_C);
        Assert.Equal(skinsBefore + (watched ? 1 : 0), missions.Single(m => m.pieMType == PieMType.PieSkinCount).value_C);
        Assert.True(Panel.IsShow());
    }

    [Fact]
    public void TheUseButton_MakesThePieCurrent_MovesTheHighlight_AndChangesTheFallingPies()
    {
        // Storing 1 for pie id 2 makes Fly start unlocked, so no advert is needed. Spawning stays
        // on because the end of the test looks at falling pies.
        var d = new AdDriver(new BoardScene(saved: s => s.SetInt(string.Format(UConst.Key_PieState, 2), 1)), stopSpawning: false);
        d.Open(d.Scene.Panel.pieBtn!);
        var fly = Row(PieType.Fly);
        var plain = Row(PieType.Normal);
        Assert.True(fly.useBtn!.GameObject.ActiveSelf);

        d.Click(fly.useBtn);

        Assert.Contains(UConst.SOUND_BUTTON_1, d.Scene.SoundsPlaying());
        Assert.Equal(fly.dbData!.Id, d.Scene.Data.curPieId);
        Assert.Equal(fly.dbData.Id, d.Scene.Store.GetInt(UConst.Key_CurPie, 0));
        Assert.True(fly.bgCur!.GameObject.ActiveSelf);
        Assert.False(fly.bgNoCur!.GameObject.ActiveSelf);
        Assert.True(fly.inUseText!.GameObject.ActiveSelf);
        Assert.False(fly.useBtn.GameObject.ActiveSelf);
        Assert.False(plain.bgCur!.GameObject.ActiveSelf);
        Assert.False(plain.inUseText!.GameObject.ActiveSelf);
        Assert.True(plain.useBtn!.GameObject.ActiveSelf);
        // Assert.All passes on an empty list, so this line makes sure there are pies to check.
        Assert.NotEmpty(d.Scene.Play.pieList);
        Assert.All(d.Scene.Play.pieList, p => Assert.Same(PieTool.Instance.pieIcon_Fly, p.spriteR!.Sprite));
        Assert.Equal(0.25f, d.Scene.Data.pieEffectData.speedAdd);
    }

    [Fact]
    public void APieLockedByLevel_OffersNoButton_AndCannotBeMadeCurrentOrStored()
    {
        // Turns an advert pie into one locked by level before the scene starts; the row then shows
        // its lock object in place of both buttons.
        var d = new AdDriver(new BoardScene(t => t.DataPie.dataList.Single(p => p.PIETYPE == PieType.Meet).PIELOCKTYPE = PieLockType.Level));
        d.Open(d.Scene.Panel.pieBtn!);
        var row = Row(PieType.Meet);
        Assert.False(row.useBtn!.GameObject.ActiveSelf);
        Assert.False(row.adBtn!.GameObject.ActiveSelf);
        Assert.True(row.lockedObj!.ActiveSelf);

        d.Click(row.lockedObj!.GetComponent<PieFall.Engine.UI.Image>()!); // where the buttons stand

        Assert.NotEqual(row.dbData!.Id, d.Scene.Data.curPieId);
        Assert.NotEqual(row.dbData!.Id, d.Scene.Store.GetInt(UConst.Key_CurPie, 0));
    }

    /// <summary>
    /// A float such as 0.15f holds about 0.15000000596, so a percentage worked out in double
    /// without rounding would print a tail. Fly prints a percentage, Donut an added amount and Meet
    /// a factor; matching up to the closing tag catches extra digits at the end.
    /// </summary>
    [Theory]
    [InlineData(PieType.Fly, 0.15f, "+15%")]
    [InlineData(PieType.Fly, 0.07f, "+7%")]
    [InlineData(PieType.Donut, 0.3f, "+0.3")]
    [InlineData(PieType.Meet, 1.1f, "x1.1")]
    public void EffectValues_PrintWithoutFloatNoise(PieType type, float value, string shown)
    {
        var d = new AdDriver(new BoardScene(t => t.DataPie.dataList.Single(p => p.PIETYPE == type).Effectvalue = value));
        AdDriver.UseLanguage(SystemLanguage.English);
        d.Open(d.Scene.Panel.pieBtn!);
        Assert.EndsWith(shown + "</color>", Row(type).nameText!.Value);
    }
}
