/*
 * Follows the next-goal line through slots, an advert, a mission reward and a level change, and
 * checks its goal, wording, bar and visibility. It also covers the last level, where nothing is
 * left to aim for, the settings switch that hides the line, and the note shown before a level
 * change. Actions go through the board scene, or through an AdDriver where an advert must be
 * earned, and each is followed by a short settling run because the line doesn't look at the board
 * on every frame. The line waits for the first-run guide, so tests that need it at once save the
 * guide as done.
 */
using PieFall.Core;
using PieFall.Engine.Hosting;
using PieFall.Game.State;
using PieFall.Tests.Ads;
using PieFall.Tests.Board;
using PieFall.Tests.Support;
using PieFall.UI.Framework.Panels;
using PieFall.UI.Screens;

namespace PieFall.Tests.Screens;

/// <summary>The next-goal line on the real main scene, played through pointer events over a whole level and into the next.</summary>
/// <remarks>One of these measures what a frame allocates, so the class runs by itself.</remarks>
[Collection(AloneCollection.Name)]
public class GoalLineTests
{
    private static GoalLine Line(BoardScene scene) => scene.Runtime.FindObjectOfType<GoalLine>()!;

    /// <summary>
    /// The line looks about every quarter of a second (eight looks in 2 s), so half a second leaves
    /// room for two looks after a change.
    /// </summary>
    private static void Settle(BoardScene scene) => scene.Host.RunFor(0.5);

    [Fact]
    public void TheLine_NamesTheNearestGoal_AsEachIsMet_ThroughALevelAndIntoTheNext()
    {
        var d = new AdDriver(new BoardScene(saved: s => s.SetInt(FirstRunGuide.Key_Guide, FirstRunGuide.AllDone)));
        var scene = d.Scene;
        var line = Line(scene);
        Settle(scene);

        // Level 1: the cheaper gold slot first, with the gold's way towards its price on the bar.
        Assert.True(line.IsShown);
        Assert.Equal(new NextGoal(GoalKind.GoldSlot, BoardScene.N("112"), 0), line.Goal);
        Assert.Equal("Next goal: open a slot for $112.00", line.text!.Value);
        // The bar is gold over price: the starting 5 of 112 fills about 0.045 of it.
        Assert.Equal(5f / 112f, line.barFill!.FillAmount, 1e-4f);
        Assert.True(line.bar!.ActiveSelf);

        // With the starting 5 this makes at least 205, enough for the slot at 112.
        scene.Data.AddMoney(BoardScene.N("200"), false);
        scene.Tap(scene.Top(3).moneyUnLock!.Transform.Position);
        Settle(scene);
        Assert.Equal(PropContainerState.Open, scene.Top(3).containerData!.containState);
        Assert.Equal(BoardScene.N("343"), line.Goal.Price);
        Assert.Equal("Next goal: open a slot for $343.00", line.text.Value);
        // Worked out from the gold held now, since opening the slot and any pies collected
        // meanwhile change it.
        Assert.Equal((float)(scene.Data.moneyCount.ToDouble() / 343), line.barFill.FillAmount, 1e-4f);

        scene.Data.AddMoney(BoardScene.N("400"), false);
        scene.Tap(scene.Top(5).moneyUnLock!.Transform.Position);
        Settle(scene);
        Assert.Equal(GoalKind.AdSlot, line.Goal.Kind);
        Assert.Equal("Next goal: open a slot with an advert", line.text.Value);
        // An advert has no price to move towards, so the bar goes while the text stays.
        Assert.False(line.bar.ActiveSelf);

        // The advert also met the first advert mission: a reward waiting comes before everything else, until it is taken.
        d.Earn(() => scene.Tap(scene.Top(7).adUnLock!.Transform.Position));
        Settle(scene);
        Assert.Equal(PropContainerState.Open, scene.Top(7).containerData!.containState);
        Assert.Contains(PieMissionCtrl.Instance.playerMissionDataList, m => m.pieMS == PieMissionState.CanGetReward);
        Assert.Equal(GoalKind.Mission, line.Goal.Kind);
        Assert.Equal("A mission reward is waiting: claim it!", line.text.Value);
        d.Open(scene.Panel.missionBtn!);
        Assert.False(line.IsShown); // hidden while a dialog is open
        var items = new List<UIMissionItem>();
        scene.Runtime.FindObjectsOfType(items);
        // One item can have another reward ready after a claim, so each is clicked until nothing
        // is waiting, at most 20 times. An item without player data is passed over, because null
        // never equals the state.
        foreach (var item in items)
            for (int i = 0; i < 20 && item.playerData?.pieMS == PieMissionState.CanGetReward; i++) d.Click(item.rewardBtn!);
        d.Click(((BasePanelV2)GameManagerPie.Instance.pieMissionPanel!).btnClose!);
        Settle(scene);
        Assert.True(line.IsShown);
        Assert.Equal(new NextGoal(GoalKind.NextLevel, BoardScene.N("5K"), 2), line.Goal);
        Assert.Equal("Next goal: Level 2 for $5K", line.text.Value);
        scene.Data.moneyCount = BoardScene.N("5K"); // not through a collection, which would count for a mission again
        Settle(scene);
        Assert.Equal(1f, line.barFill.FillAmount);

        // Through the note to level 2, whose first gold slot costs less than its next level.
        d.Open(scene.Panel.nextLevelBtn!.btn!);
        var note = scene.Runtime.FindObjectOfType<LevelUpNotePanel>()!;
        Assert.True(note.IsShow());
        d.Click(note.goBtn!);
        Settle(scene);
        Assert.Equal(2, scene.Data.curLevel);
        Assert.Equal(new NextGoal(GoalKind.GoldSlot, BoardScene.N("1.5K"), 0), line.Goal);
        Assert.Equal("Next goal: open a slot for $1.5K", line.text.Value);
    }

    [Fact]
    public void OnTheLastLevel_WithEverySlotOpen_TheLineStaysHidden_AndItsLooksCostAFrameNothing()
    {
        var scene = new BoardScene(saved: s => s.SetInt(UConst.Key_Level, 10));
        // Log messages could allocate and would then be counted in the measurement below.
        scene.Runtime.Log.Enabled = false;
        scene.StopSpawning();
        var line = Line(scene);
        Settle(scene);
        Assert.Equal(GoalKind.GoldSlot, line.Goal.Kind);
        // Opens each slot through its data and then refreshes its view, so no gold, advert or
        // mission is involved.
        foreach (var slot in scene.Play.topContainerList)
        {
            slot.containerData!.UnLockContainer();
            slot.UpdateTopContainerState();
        }
        scene.Host.RunFor(3); // warm: the first looks at a changed board run new code
        Assert.Equal(GoalKind.None, line.Goal.Kind);
        Assert.False(line.IsShown);

        // The counter covers this thread alone and grows with each allocation, so a single object
        // created in the 60 steps fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) scene.Runtime.Step(HeadlessHost.DefaultStep); // 2 s: eight looks, no autosave
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(line.IsShown);
    }

    [Fact]
    public void TheLine_WaitsForTheGuide_AndTheSettingsSwitchTurnsItOffForGood()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        Settle(scene);
        var line = Line(scene);
        // A fresh save starts the guide, so here the line is hidden by the guide and not by the
        // switch.
        Assert.True(scene.Runtime.FindObjectOfType<FirstRunGuide>()!.IsRunning);
        Assert.False(line.IsShown);

        scene.Click(scene.Runtime.FindObjectOfType<FirstRunGuide>()!.skipBtn!);
        Settle(scene);
        Assert.True(line.IsShown);

        scene.Click(scene.Panel.setBtn!);
        Settle(scene);
        var toggle = scene.Runtime.FindObjectOfType<GoalLineSwitch>()!;
        Assert.True(toggle.on!.ActiveSelf);
        scene.Click(toggle.button!);
        Assert.False(toggle.on.ActiveSelf);
        Assert.True(toggle.off!.ActiveSelf);
        scene.Click(((BasePanelV2)GameManagerPie.Instance.pieSetPanel!).btnClose!);
        Settle(scene);
        Assert.False(line.IsShown);
        // Read from a copy of what would be saved. The default of 1 means that a missing key would
        // fail, so the 0 must really have been written.
        Assert.Equal(0, scene.Store.CopyAsSaved().GetInt(PlayerChoices.Key_GoalLine, 1));

        // The whole save is carried over, including the skipped guide, so the switch is what keeps
        // the line hidden in the second scene.
        var again = new BoardScene(saved: s => s.ReplaceAll(scene.Store.CopyAsSaved().Snapshot()));
        Settle(again);
        Assert.False(Line(again).IsShown);
        again.Click(again.Panel.setBtn!);
        Settle(again);
        var shown = again.Runtime.FindObjectOfType<GoalLineSwitch>()!;
        // The off picture must really be visible, which needs its parents active too; for the on
        // picture its own flag being off is enough.
        Assert.True(shown.off!.ActiveInHierarchy);
        Assert.False(shown.on!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNote_BeforeALevelChange_SaysWhatStartsAgain_AndComesBackUntilTurnedOff(bool dontShowAgain)
    {
        var scene = new BoardScene(saved: s => s.SetInt(FirstRunGuide.Key_Guide, FirstRunGuide.AllDone));
        scene.StopSpawning();
        var note = scene.Runtime.FindObjectOfType<LevelUpNotePanel>()!;
        scene.Data.moneyCount = BoardScene.N("6K");

        // Too little gold: the refusal, no note.
        scene.Data.moneyCount = BoardScene.N("4K");
        // Level 2 costs 5K, so 4K is refused with the error sound and 6K, further down, is enough.
        scene.Click(scene.Panel.nextLevelBtn!);
        Assert.False(note.IsShow());
        Assert.Contains(UConst.SOUND_ERROR, scene.SoundsPlaying());

        scene.Data.moneyCount = BoardScene.N("6K");
        scene.Click(scene.Panel.nextLevelBtn!);
        Settle(scene);
        Assert.True(note.IsShow());
        Assert.Equal(1, scene.Data.curLevel);
        Assert.Equal("Starts again: your gold (back to 5.00), every plate, the opened slots and the income and speed upgrades.",
            note.resetsText!.Value);
        Assert.Equal("You keep: your pies, missions, skills, the daily gold and your settings.", note.keepsText!.Value);

        scene.Click(note.laterBtn!);
        Settle(scene);
        Assert.False(note.IsShow());
        // Later is a plain way out: neither the level nor the gold changes.
        Assert.Equal(1, scene.Data.curLevel);
        Assert.Equal(BoardScene.N("6K"), scene.Data.moneyCount);

        scene.Click(scene.Panel.nextLevelBtn!);
        Settle(scene);
        // The tick starts empty, so it is the click below, made in one of the two cases, that sets
        // it.
        Assert.False(note.dontShowOn!.ActiveSelf);
        if (dontShowAgain) scene.Click(note.dontShowBtn!);
        Assert.Equal(dontShowAgain, note.dontShowOn.ActiveSelf);
        scene.Click(note.goBtn!);
        Settle(scene);
        Assert.Equal(2, scene.Data.curLevel);
        var show = scene.Runtime.FindObjectOfType<LevelUpCelebration>()!;
        Assert.Equal("New board: 6 slots, 2 gates, 3 kinds of plate", show.subText!.Value);

        scene.Data.moneyCount = BoardScene.N("40K");
        scene.Click(scene.Panel.nextLevelBtn!);
        Settle(scene);
        Assert.Equal(!dontShowAgain, note.IsShow());
        // With the note turned off the button goes straight to level 3. Otherwise the note is open
        // again and the level stays at 2 until it is answered.
        Assert.Equal(dontShowAgain ? 3 : 2, scene.Data.curLevel);
    }
}
