using System.Reflection;
using Microsoft.Xna.Framework;
using PieFall.Engine;
using PieFall.Tests.Ads;

namespace PieFall.Tests.Board;

/// <summary>
/// Gold coming in from its sources: each amount counts once for the balance, the gold mission and the
/// statistics, and only the gifts announce themselves with a gold tip; a pie pays only once.
/// </summary>
public class GoldIncomeTests
{
    private static PieMissionPlayerData Chain(PieMType type) =>
        PieMissionCtrl.Instance.playerMissionDataList.Single(m => m.pieMType == type);

    private static string GoldTip(AlphabeticNotation amount) =>
        Localization.Instance.GetFormatString(TextKeys.TipGoldGain, amount.ToString());

    /// <summary>The balance, the gold mission's count and the statistics' gold total.</summary>
    private static (AlphabeticNotation Gold, AlphabeticNotation Mission, AlphabeticNotation Stats) Totals(BoardScene scene) =>
        (scene.Data.moneyCount, Chain(PieMType.GetGoldCount).value_C, PlayerStats.Instance.goldTotal);

    /// <summary>
    /// A touch of the bottom boundary as the physics reports it to the pie. The physics itself tells
    /// an object that is being destroyed nothing more, so a second touch in the same step is handed
    /// over directly, as a contact reported twice would come.
    /// </summary>
    private static Collision2D BottomTouch(BoardScene scene, Pie pie)
    {
        var bottom = scene.Pos.boundaryBottom!.GetComponent<Collider2D>()!;
        var ctor = typeof(Collision2D).GetConstructors(BindingFlags.NonPublic | BindingFlags.Instance).Single();
        return (Collision2D)ctor.Invoke([bottom, pie.GameObject.GetComponent<Collider2D>()!, pie.Transform.Position, Vector2.UnitY, new Vector2(0f, -3f), 1]);
    }

    [Fact]
    public void APieTouchingTheBottomTwiceInOneStep_PaysOnce()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        Assert.True(PlayerStats.Instance.Loaded);
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[^1];
        pie.pieValue = BoardScene.N("12.5");
        var before = Totals(scene);
        int pies = PlayerStats.Instance.pies;

        var touch = BottomTouch(scene, pie);
        pie.OnCollisionEnter2D(touch);
        pie.OnCollisionEnter2D(touch);
        scene.Host.Step();

        var paid = BoardScene.N("12.5");
        Assert.Equal((before.Gold + paid, before.Mission + paid, before.Stats + paid), Totals(scene));
        Assert.Equal(pies + 1, PlayerStats.Instance.pies);
        Assert.False(pie.GameObject.ActiveSelf);
        Assert.Empty(scene.Play.pieList);
        var tips = new List<GoldFlyTip>();
        scene.Runtime.FindObjectsOfType(tips);
        Assert.Single(tips);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoldThatCoversEveryPrice_TurnsEveryUpgradePriceGreen_InBothForms(bool whole)
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        var data = scene.Data;
        var buttons = new[] { scene.Panel.speedBtn!, scene.Panel.baseIncomeBtn!, scene.Panel.newPropBtn!, scene.Panel.nextLevelBtn! };
        void Add(int gold)
        {
            if (whole) data.AddMoney(gold, false);
            else data.AddMoney(new AlphabeticNotation(gold), false);
        }
        Assert.True(data.UseMoney(data.moneyCount));
        Add(1); // less than any price of level 1
        Assert.All(buttons, b => Assert.Equal(MainPanelBtnState.Red, b.btnState));

        // Enough for the dearest of the four, the next level.
        Add((int)BoardScene.N(BoardRows.Level1(scene.Tables).Nextlevelcost).ToDouble());

        Assert.All(buttons, b => Assert.EndsWith("<color=" + MainPanelBtn.Green + ">$" + b.Cost(data) + "</color>", b.costText!.Value));
    }

    public enum Source { FallingPie, MissionReward, DailyGift }

    [Theory]
    [InlineData(Source.FallingPie, false)]
    [InlineData(Source.MissionReward, false)]
    [InlineData(Source.DailyGift, true)]
    public void GoldFromEachSource_CountsForTheMissionAndTheStatistics_WithAGoldTipOnlyForGifts(Source source, bool tip)
    {
        var tables = GameTables.Load(GameTables.DefaultDataDir, GameTextKeys.All);
        var level = BoardRows.Level1(tables);
        var plateMission = tables.DataMission.dataList.Single(r => r.PIEMTYPE == PieMType.NewPlateCount && r.Pmlevel == 1);
        // A plates chain that has reached its first target.
        var d = new AdDriver(new BoardScene(saved: s =>
            s.SetString(string.Format(UConst.Key_PieM_CurValue, PieMType.NewPlateCount), plateMission.Pmtargetcount)));
        var scene = d.Scene;
        var before = Totals(scene);

        AlphabeticNotation amount;
        switch (source)
        {
            case Source.FallingPie:
                amount = BoardScene.N("12.5");
                scene.Play.CratePieFinal();
                var pie = scene.Play.pieList[^1];
                pie.pieValue = amount;
                // Beside the floor gate, so nothing but the bottom meets it.
                pie.Transform.Position = scene.Pos.boundaryBottom!.Transform.Position + new Vector2(2f * scene.Pos.multiPropWidth, 0.6f);
                for (int i = 0; i < 120 && pie.GameObject.ActiveSelf; i++) scene.Host.Step();
                Assert.False(pie.GameObject.ActiveSelf);
                break;
            case Source.MissionReward:
                amount = BoardScene.N(plateMission.Rewardcount);
                d.Open(scene.Panel.missionBtn!);
                var panel = (PieMissionPanel)GameManagerPie.Instance.pieMissionPanel!;
                d.Click(panel.missionItemList.Single(r => r.playerData!.pieMType == PieMType.NewPlateCount).rewardBtn!);
                break;
            default:
                // The new-plate price with no plate held is the level's first price; the gift is three times it.
                amount = BoardScene.N(level.Newitemcost) * 3;
                d.Open(scene.Panel.dailyGoldBtn!);
                d.Click(((PieDailyGoldPanel)GameManagerPie.Instance.dailyGoldPanel!).getBtn!);
                break;
        }
        scene.Host.RunFor(0.3);

        Assert.Equal((before.Gold + amount, before.Mission + amount, before.Stats + amount), Totals(scene));
        Assert.Equal(tip, scene.FlyTips().Contains(GoldTip(amount)));
    }
}
