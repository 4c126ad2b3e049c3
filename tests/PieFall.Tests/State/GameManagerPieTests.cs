/*
 * Checks how the game manager drives a running game: start-up, the one-second cycle, the saves on
 * pause, quit and autosave, and the handling of focus. Start builds a fixture and starts the
 * manager; the tests then move game time with Runtime.Step or Play and raise application events
 * through the same runtime. Results are read from the player data, from the log, and from the list
 * of keys the recording store has written. Tests of saving clear that list just before the event
 * they look at, so that earlier writes do not count.
 */
using PieFall.Core;
using PieFall.Core.Sound;
using PieFall.Engine.Storage;
using PieFall.Game.State;

namespace PieFall.Tests.State;

public class GameManagerPieTests
{
    /// <summary>
    /// Logged by the game when it reloads the advert. Count compares whole log lines, so this text
    /// must match the game's line character for character.
    /// </summary>
    private const string AdvertReload = "刷新广告噜啦啦";

    /// <summary>
    /// The keys are compared as a sequence, so their order matters as well as their presence: gold,
    /// bottom slots, top slots and the two-pie time, then one count key for each mission type in
    /// enum order. A new mission type extends the list by itself.
    /// </summary>
    private static readonly string[] LeaveSaves =
    [
        UConst.Key_Money, UConst.Key_BottomPropInfo, UConst.Key_TopPorpInfo, UConst.Key_TwoPieCD,
        .. Enum.GetNames<PieMType>().Select(type => string.Format(UConst.Key_PieM_CurValue, type)),
    ];

    /// <summary>
    /// Returns a game whose manager has finished its start sequence, optionally on top of saved
    /// progress. The manager loads the player data itself, so callers do not call Load.
    /// </summary>
    private static (StateFixture Game, GameManagerPie Manager) Start(MemoryPreferenceStore? saved = null)
    {
        var f = new StateFixture(saved);
        // The start sequence plays the music; its sound manager stores its switches when it starts.
        _ = SoundManager.Instance;
        // A step of zero seconds lets waiting start-up work run without moving game time, so the
        // tests count their seconds from zero.
        f.Runtime.Step(0f);
        var gm = GameManagerPie.Instance;
        gm.InitGameManager();
        return (f, gm);
    }

    private static void Play(StateFixture f, float seconds, float frame = 0.5f)
    {
        // Rounds up to whole frames: 0.7 seconds at 0.5 a frame runs two frames. The small margin
        // keeps a rounding error in t from adding one frame too many.
        for (float t = 0; t < seconds - 1e-4f; t += frame) f.Runtime.Step(frame);
    }

    [Fact]
    public void InitGameManager_LoadsEverythingAndRunsTheFirstCycleStepAtOnce()
    {
        var saved = new MemoryPreferenceStore();
        saved.SetInt(UConst.Key_TwoPieCD, 5);
        var (f, gm) = Start(saved);

        var texts = f.Log.Texts.ToList();
        Assert.Equal("game manager pie awake", texts[0]);
        Assert.Equal(new[] { "game manager pie start", " init data base" }, texts.Skip(1).Take(2));
        Assert.True(texts.IndexOf("InitPlayerData finish") < texts.IndexOf(AdvertReload));
        Assert.Equal(1, f.Log.Count(AdvertReload));
        Assert.Equal(60, gm.checkAdCurTime);
        // The saved 5 seconds are already 4, because the first cycle step runs during the start
        // and not a second later.
        Assert.Equal((true, 4), (f.Data.twoPie, f.Data.twoPieCD));
        Assert.True(gm.IsInvoking(nameof(GameManagerPie.TimeCycle)));
    }

    [Fact]
    public void InitGameManager_SavedLastSecondOfTwoPies_EndsTheSkillDuringStart()
    {
        var saved = new MemoryPreferenceStore();
        saved.SetInt(UConst.Key_TwoPieCD, 1);
        var (f, _) = Start(saved);
        Assert.Equal((false, 0), (f.Data.twoPie, f.Data.twoPieCD));
        // The fallback of −1 tells a stored 0 from a missing key, so this proves that the end of
        // the skill was written.
        Assert.Equal(0, f.Store.GetInt(UConst.Key_TwoPieCD, -1));
    }

    [Fact]
    public void InitGameManager_SecondCall_DoesNothing()
    {
        var (f, gm) = Start();
        gm.InitGameManager();
        Assert.Equal(1, f.Log.Count("InitPlayerData finish"));
        // A second schedule running beside the first would take two off the counter in this one
        // second and leave 58.
        f.Runtime.Step(1f);
        Assert.Equal(59, gm.checkAdCurTime);
    }

    /// <summary>
    /// A reload sets the counter to 60 and each step takes one off. It reaches 0 on step 60, and
    /// the step after that reloads, which makes the period 61 steps. Step 130 comes 8 steps after
    /// the reload at 122, leaving 52.
    /// </summary>
    [Fact]
    public void TimeCycle_ReloadsTheAdvertEvery61Steps()
    {
        var (f, gm) = Start();
        var reloadSteps = new List<int> { 0 };
        for (int step = 1; step <= 130; step++)
        {
            int before = f.Log.Count(AdvertReload);
            f.Runtime.Step(1f);
            if (f.Log.Count(AdvertReload) > before) reloadSteps.Add(step);
        }
        Assert.Equal(new[] { 0, 61, 122 }, reloadSteps);
        Assert.Contains("checkAdCurTime : 0", f.Log.Texts);
        Assert.Equal(60 - (130 - 122), gm.checkAdCurTime);
    }

    [Fact]
    public void TimeCycle_CountsTheTwoPieSkillDownOncePerSecondOfGameTime()
    {
        var (f, _) = Start();
        f.Data.UseTwoPieSkill();
        // Forty frames of 0.25 seconds make ten cycle steps, so 300 falls to 290; the countdown
        // follows game time and not the number of frames.
        Play(f, 10f, 0.25f);
        Assert.Equal(290, f.Data.twoPieCD);
        f.Runtime.SetPaused(true);
        f.Runtime.Step(50f);
        f.Runtime.SetPaused(false);
        Assert.Equal(290, f.Data.twoPieCD);
    }

    [Fact]
    public void OnApplicationFocus_Regained_RunsOneStepAtOnceAndRestartsTheSchedule()
    {
        var (f, gm) = Start();
        f.Data.UseTwoPieSkill();
        f.Runtime.Step(0.5f);
        f.Runtime.SetFocused(false);
        // Losing focus runs no step; only getting it back does.
        Assert.Equal((60, 300), (gm.checkAdCurTime, f.Data.twoPieCD));

        f.Runtime.SetFocused(true);
        Assert.Equal((59, 299), (gm.checkAdCurTime, f.Data.twoPieCD));

        // Half a second had passed before the focus change, so the old schedule would have fired
        // here.
        f.Runtime.Step(0.5f); // the old schedule's step is gone
        Assert.Equal(59, gm.checkAdCurTime);
        f.Runtime.Step(0.5f); // one second after the extra step
        Assert.Equal((58, 298), (gm.checkAdCurTime, f.Data.twoPieCD));
        Play(f, 3f);
        Assert.Equal(55, gm.checkAdCurTime);
    }

    [Fact]
    public void OnApplicationPause_WritesGoldSlotsTwoPiesAndMissionCounts_ResumeWritesNothing()
    {
        var (f, _) = Start();
        f.Data.AddMoney(new AlphabeticNotation(2.3, 1), false);
        f.Data.curLevelData!.bottomContainerDataDic[3].UpdateId(2);
        f.Store.Written.Clear();

        f.Runtime.SetPaused(true);
        Assert.Equal(LeaveSaves, f.Store.Written);
        Assert.Equal(f.Data.moneyCount, StateFixture.N(f.Store.GetString(UConst.Key_Money)));
        // An entry holds slot, prop id and prop level, and −1 stands for an empty slot. Slot 3 now
        // holds prop 2 at level 0.
        Assert.StartsWith("0,-1,0|1,-1,0|2,-1,0|3,2,0|", f.Store.GetString(UConst.Key_BottomPropInfo));
        Assert.Contains("OnApplicationQuit  save res", f.Log.Texts);

        f.Store.Written.Clear();
        f.Runtime.SetPaused(false);
        f.Runtime.Step(0.1f);
        Assert.Empty(f.Store.Written);
    }

    [Fact]
    public void OnApplicationQuit_WritesTheSameKeysAsPause()
    {
        var (f, _) = Start();
        f.Store.Written.Clear();
        f.Runtime.Shutdown();
        Assert.Equal(LeaveSaves, f.Store.Written);
    }

    /// <summary>
    /// Creating the manager does not start it. Until InitGameManager runs there is no loaded
    /// progress, so a save on pause or quit could overwrite stored progress with empty values. The
    /// 40 seconds of play are longer than the autosave interval of 30.
    /// </summary>
    [Fact]
    public void ApplicationEvents_BeforeStart_DoNothing()
    {
        var f = new StateFixture();
        var gm = GameManagerPie.Instance;
        f.Runtime.Step(0.1f);
        f.Runtime.SetPaused(true);
        f.Runtime.SetPaused(false);
        f.Runtime.SetFocused(false);
        f.Runtime.SetFocused(true);
        Play(f, 40f);
        f.Runtime.Shutdown();

        Assert.Empty(f.Store.Written);
        Assert.False(gm.IsInvoking(nameof(GameManagerPie.TimeCycle)));
        Assert.Equal(0, f.Log.Count(AdvertReload));
        Assert.DoesNotContain("OnApplicationQuit  save res", f.Log.Texts);
    }

    [Fact]
    public void AutoSave_Every30SecondsOfPlay_RunsThePauseSaves()
    {
        var (f, _) = Start();
        f.Store.Written.Clear();
        Play(f, 29.5f);
        Assert.Empty(f.Store.Written);
        Play(f, 0.5f);
        Assert.Equal(LeaveSaves, f.Store.Written);

        // Time in the background does not count, and a focus step does not move the autosave.
        f.Runtime.SetPaused(true);
        f.Runtime.Step(100f);
        f.Runtime.SetPaused(false);
        // The pause above has saved too, so the list is cleared before the next 30 seconds are
        // measured: 15 before the focus change and 15 after it.
        f.Store.Written.Clear();
        Play(f, 15f);
        f.Runtime.SetFocused(false);
        f.Runtime.SetFocused(true);
        Play(f, 14.5f);
        Assert.Empty(f.Store.Written);
        Play(f, 0.5f);
        Assert.Equal(LeaveSaves, f.Store.Written);
    }

    [Fact]
    public void PauseSave_ThenRestart_GivesBackTheSameGoldAndSlots()
    {
        var (f, _) = Start();
        var gold = new AlphabeticNotation(12.345, 2);
        f.Data.moneyCount = gold;
        f.Data.curLevelData!.topContainerDataDic[0].UpdateId(2);
        f.Data.curLevelData.topContainerDataDic[0].UpdateLevel(4);
        f.Runtime.SetPaused(true);
        // The pause only writes the values; Save makes them part of the copy that the restarted
        // game loads.
        f.Store.Save();

        var (again, _) = Start(f.Store.Inner.CopyAsSaved());
        Assert.Equal(gold, again.Data.moneyCount);
        var slot = again.Data.curLevelData!.topContainerDataDic[0];
        Assert.Equal((2, 4), (slot.propId, slot.propLevel));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("autosave")]
    public void MissionCounts_SavedWithTheProgress_SurviveARestart(string save)
    {
        var (f, _) = Start();
        PieMissionCtrl.Instance.PieMissionAddValue(7, PieMType.PieCount);
        PieMissionCtrl.Instance.PieMissionAddValue(new AlphabeticNotation(1.5, 1), PieMType.GetGoldCount);
        f.Data.UnLockPie(f.PieRow(2)); // each kind counts once, so a lost count never comes back
        switch (save)
        {
            case "pause": f.Runtime.SetPaused(true); break;
            case "quit": f.Runtime.Shutdown(); break;
            default: Play(f, GameManagerPie.AutoSaveInterval); break;
        }
        f.Store.Save();

        var (again, _) = Start(f.Store.Inner.CopyAsSaved());
        Assert.Equal(StateFixture.N("7"), again.Chain(PieMType.PieCount).value_C);
        Assert.Equal(StateFixture.N("1.5K"), again.Chain(PieMType.GetGoldCount).value_C);
        // The pie owned from the start counts as one, and the unlocked kind makes two.
        Assert.Equal(StateFixture.N("2"), again.Chain(PieMType.PieSkinCount).value_C);
    }
}
