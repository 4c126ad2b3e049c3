/*
 * Drives the main panel by clicking its buttons on a built board, then checks the texts, gold,
 * sounds, tips and plates that result. Most tests start from Scene(), a level 1 board with pinned
 * next-level prices and no spawning; those that need a saved game build a BoardScene and fill its
 * store before loading. The usual path is to set moneyCount, click, and read the panel, scene.Data
 * and scene.Play. A frame is stepped only where the result needs one, as after a destroy or a
 * level change.
 */
using Microsoft.Xna.Framework;
using PieFall.Engine;

namespace PieFall.Tests.Board;

/// <summary>The main panel on level 1 of the shipped tables: plate 5, speed 15, income 10, next level (pinned here) 6.5K; 5 gold to start.</summary>
public class MainPanelTests
{
    /// <summary>
    /// Opens the colour of the value a purchase would bring, the part after "&gt;" in a text such
    /// as "0&gt;1".
    /// </summary>
    private const string G = "<color=#7C8A97>";

    private static BoardScene Scene()
    {
        // The next-level prices are pinned, so that retuning the levels leaves these texts alone.
        var scene = new BoardScene(t =>
        {
            t.DataLevel.dataList[0].Nextlevelcost = "6.5K";
            t.DataLevel.dataList[1].Nextlevelcost = "76K";
        });
        // With no new pies falling, gold changes only through what a test does, so exact amounts
        // can be compared.
        scene.StopSpawning();
        return scene;
    }

    [Fact]
    public void Show_AtStart_WritesLevelGoldAndTheFourCostsAgainstFiveGold()
    {
        var scene = Scene();
        var p = scene.Panel;

        Assert.Equal("Level:1", p.levelText!.Value);
        Assert.Equal("5.00", p.moneyCountText!.Value);
        // Exactly the price is affordable.
        Assert.Equal("0>" + G + "1</color>\n<color=#25D225>$5.00</color>", p.newPropBtn!.costText!.Value);
        Assert.Equal(MainPanelBtnState.Green, p.newPropBtn.btnState);
        Assert.Equal("100%>" + G + "110%</color>\n<color=#FF0000>$15.00</color>", p.speedBtn!.costText!.Value);
        Assert.Equal("1.00>" + G + "2.00</color>\n<color=#FF0000>$10.00</color>", p.baseIncomeBtn!.costText!.Value);
        // The next level has a price only, with no "current>next" line above it.
        Assert.Equal("<color=#FF0000>$6.5K</color>", p.nextLevelBtn!.costText!.Value);
        Assert.Equal(MainPanelBtnState.Red, p.nextLevelBtn.btnState);
        Assert.Equal("New Plate", p.newPropBtn.nameText!.Value, ignoreCase: true);
        Assert.True(p.nextLevelBtn.GameObject.ActiveSelf);
        Assert.True(p.dailyGoldBtn!.GameObject.ActiveSelf);
        Assert.False(p.twoPieMaskObj!.ActiveSelf);
    }

    [Fact]
    public void NewPlate_WithExactlyThePrice_BuysIntoTheFirstIdleTraySlot()
    {
        var scene = Scene();
        var p = scene.Panel;
        // Slots 0 and 2 are filled and slot 1 is left open, so a purchase that merely appended
        // after the last plate would fail.
        scene.Put(scene.Bottom(0), 1, 1);
        scene.Put(scene.Bottom(2), 1, 1);
        // The two plates were placed by hand, so the price is first brought in line with the
        // count. Only then is the gold set to that price, and the texts are redrawn last.
        scene.Data.InitNewProp(scene.Play.totalPropCount);
        scene.Data.moneyCount = scene.Data.newPropCost;
        var price = scene.Data.newPropCost;
        p.UpdateCost(true);

        scene.Click(p.newPropBtn!);

        Assert.True(scene.Data.moneyCount.IsZero);
        var bought = scene.Bottom(1).curProp!;
        Assert.Equal(1, bought.propLevel);
        // Which kind is bought is not fixed, so either is accepted; the level must be 1.
        Assert.Contains(bought.propId, new[] { 1, 2 });
        Assert.Contains(UConst.SOUND_BUTTON_1, scene.SoundsPlaying());
        Assert.Equal(3, scene.Play.totalPropCount);
        // The price step follows the number of plates on the board: two placed and one bought make
        // 3.
        Assert.Equal(3, scene.Data.newPropLevel);
        Assert.True(scene.Data.newPropCost > price);
        Assert.Equal("3>" + G + "4</color>\n<color=#FF0000>$" + scene.Data.newPropCost + "</color>", p.newPropBtn!.costText!.Value);
        Assert.Equal("0.00", p.moneyCountText!.Value);
    }

    [Fact]
    public void NewPlate_WithoutGold_RefusesWithTheTipAndTheErrorSound()
    {
        var scene = Scene();
        // One below the first plate's price of 5.
        scene.Data.moneyCount = BoardScene.N("4");
        scene.Click(scene.Panel.newPropBtn!);

        Assert.Contains(UConst.SOUND_ERROR, scene.SoundsPlaying());
        Assert.Contains(Localization.Instance.GetString(TextKeys.TipNoGold), scene.FlyTips());
        Assert.Empty(scene.Play.bottomPropList);
        Assert.Equal(BoardScene.N("4"), scene.Data.moneyCount);
    }

    [Fact]
    public void NewPlate_WithAFullTray_SaysSoBeforeLookingAtTheGold()
    {
        var scene = Scene();
        for (int i = 0; i < 17; i++) scene.Play.InitProp(1, 1, scene.Bottom(i));
        // Both reasons to refuse now hold, a full tray and no gold, so the tip shown tells which
        // is checked first.
        scene.Data.moneyCount = BoardScene.N("0");
        Assert.False(scene.Play.CanCreateBaseProp());

        scene.Click(scene.Panel.newPropBtn!);

        Assert.Contains(Localization.Instance.GetString(TextKeys.TipNoFreeSlot), scene.FlyTips());
        Assert.Contains(UConst.SOUND_ERROR, scene.SoundsPlaying());
    }

    /// <summary>
    /// The tray has 17 slots: 12 taken leave exactly five, 13 leave four.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void CanCreate5Prop_NeedsFiveFreeTraySlots(int occupied, bool can)
    {
        var scene = Scene();
        for (int i = 0; i < occupied; i++) scene.Play.InitProp(1, 1, scene.Bottom(i));
        Assert.Equal(can, scene.Play.CanCreate5Prop());
        // A single plate needs just one free slot, so it is still possible in both rows.
        Assert.True(scene.Play.CanCreateBaseProp());
    }

    [Fact]
    public void Speed_WithExactlyThePrice_UpgradesAndShowsTheNextStep()
    {
        var scene = Scene();
        var p = scene.Panel;
        scene.Data.moneyCount = BoardScene.N("15");
        scene.Click(p.speedBtn!);

        Assert.Equal(2, scene.Data.speedLevel);
        Assert.True(scene.Data.moneyCount.IsZero);
        Assert.Equal("110%>" + G + "120%</color>\n<color=#FF0000>$25.50</color>", p.speedBtn!.costText!.Value);
        // The spawn interval is the inverse of the speed: 110% gives 1 / 1.1 ≈ 0.909.
        Assert.Equal(1f / 1.1f, scene.Play.newPieCD, 5);
        Assert.Contains(UConst.SOUND_BUTTON_1, scene.SoundsPlaying());
    }

    [Fact]
    public void Income_WithTooLittleGold_OnlySoundsTheError()
    {
        var scene = Scene();
        var p = scene.Panel;
        // The starting 5 gold is short of the price of 10. Unlike the new-plate button, this one
        // shows no tip.
        scene.Click(p.baseIncomeBtn!);

        Assert.Equal(1, scene.Data.incomLevel);
        Assert.Contains(UConst.SOUND_ERROR, scene.SoundsPlaying());
        Assert.Empty(scene.FlyTips());
    }

    [Fact]
    public void CostTexts_ChangeColourOnlyWhenAffordabilityChanges()
    {
        var scene = Scene();
        var p = scene.Panel;
        // A marker text: it survives for as long as the panel does not write the price again.
        p.speedBtn!.costText!.Value = "unchanged";
        scene.Data.AddMoney(BoardScene.N("5"), false); // 10 < 15
        Assert.Equal("unchanged", p.speedBtn.costText.Value);
        // The total passes from 10 to 15, which equals the price, so the text is rewritten in
        // green.
        scene.Data.AddMoney(BoardScene.N("5"), false); // 15: affordable
        Assert.EndsWith("<color=#25D225>$15.00</color>", p.speedBtn.costText.Value);
        Assert.Equal("15.00", p.moneyCountText!.Value);
        // Leaves 14, less than the price: the gold text follows at once, the price keeps its
        // colour.
        Assert.True(scene.Data.UseMoney(BoardScene.N("1")));
        Assert.Equal("14.00", p.moneyCountText.Value);
        Assert.EndsWith("<color=#25D225>$15.00</color>", p.speedBtn.costText.Value); // spending alone does not recolour
    }

    [Fact]
    public void PanelAndBoard_Destroyed_AreNoLongerToldOfGoldOrPrices()
    {
        var scene = Scene();
        var p = scene.Panel;
        var data = scene.Data;
        scene.Runtime.Destroy(p.GameObject);
        scene.Runtime.Destroy(scene.Play.GameObject);
        // Lets the destroys take effect before the marker texts are written, so that nothing done
        // while tearing down can overwrite them.
        scene.Host.Step();
        p.moneyCountText!.Value = "gone";
        p.speedBtn!.costText!.Value = "gone";

        // Gold gained, gold spent and a new plate price are three separate notices; none may reach
        // the destroyed panel or board.
        data.AddMoney(BoardScene.N("50"), false);
        Assert.True(data.UseMoney(BoardScene.N("1")));
        data.RepriceNewProp(3);

        Assert.Equal(("gone", "gone"), (p.moneyCountText.Value, p.speedBtn.costText.Value));
        Assert.Null(data.board);
    }

    [Fact]
    public void NextLevel_Bought_RebuildsTheBoardForLevelTwo()
    {
        var scene = Scene();
        var p = scene.Panel;
        // One plate in the tray and one on top, so the empty lists below prove that both places
        // are cleared.
        scene.Put(scene.Bottom(0), 1, 2);
        scene.Put(scene.Top(1), 2, 1);
        scene.Data.moneyCount = BoardScene.N("6.5K");
        // With the note switched off, the click buys the level directly.
        PlayerChoices.LevelNoteOff = true; // a player who asked for the note no more
        scene.Click(p.nextLevelBtn!);
        scene.Host.Step();

        Assert.Equal(2, scene.Data.curLevel);
        Assert.Equal(2, scene.Store.GetInt(UConst.Key_Level, 0));
        Assert.Equal(0, scene.Play.totalPropCount);
        Assert.Empty(scene.Play.bottomPropList);
        Assert.Empty(scene.Play.topPropList);
        Assert.All(scene.Play.bottomContainerList, s => Assert.True(s.IsIdle()));
        // Sorted, because only the set of slots matters here and not their order in the list.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 7 }, scene.Play.topContainerList.Select(c => c.propContainerIndex).Order());
        Assert.Equal(new[] { "MultiProp_Bottom_2", "MultiProp_Left_3" }, scene.Play.multiPropList.Select(g => g.Name));
        // The 6.5K was spent entirely, so these 5 are the new level's starting gold and not a
        // remainder.
        Assert.Equal(BoardScene.N("5"), scene.Data.moneyCount);
        Assert.Equal(BoardScene.N("20"), scene.Data.newPropCost);
        Assert.Equal("Level:2", p.levelText!.Value);
        Assert.Equal("5.00", p.moneyCountText!.Value);
        Assert.Equal("0>" + G + "1</color>\n<color=#FF0000>$20.00</color>", p.newPropBtn!.costText!.Value);
        Assert.Equal("<color=#FF0000>$76K</color>", p.nextLevelBtn!.costText!.Value);

        // Scene() had stopped the spawning; pies appearing now show that the level change starts
        // it again.
        scene.Host.RunFor(2);
        Assert.NotEmpty(scene.Play.pieList);
        Assert.Equal(BoardScene.N("10"), scene.Data.finalBasePieIncome);
    }

    [Fact]
    public void AfterALevelChange_TrayPlatesAreStillSavedAndRestored()
    {
        var scene = Scene();
        scene.Data.moneyCount = BoardScene.N("6.5K");
        PlayerChoices.LevelNoteOff = true; // a player who asked for the note no more
        scene.Click(scene.Panel.nextLevelBtn!);
        scene.Host.Step();
        // The fallback "x" would come back if the key were missing, so this also shows that the
        // key was written.
        Assert.Equal("", scene.Store.GetString(UConst.Key_BottomPropInfo, "x")); // empty until the next save
        scene.Data.moneyCount = BoardScene.N("20");
        scene.Click(scene.Panel.newPropBtn!);
        var bought = scene.Bottom(0).curProp!;
        // Minimizing the window makes the game save, without waiting for the autosave.
        scene.Host.SetMinimized(true);

        // Each slot is written as index, plate id and level, with "|" between slots; an empty slot
        // has id and level 0, as in "1,0,0".
        Assert.StartsWith($"0,{bought.propId},1|1,0,0|", scene.Store.GetString(UConst.Key_BottomPropInfo, ""));
        var saved = scene.Store;
        // The second board gets its own store with just these four values copied, so the plate can
        // only come from the saved text.
        var again = new BoardScene(saved: s =>
        {
            foreach (var key in new[] { UConst.Key_BottomPropInfo, UConst.Key_TopPorpInfo, UConst.Key_Money })
                s.SetString(key, saved.GetString(key, ""));
            s.SetInt(UConst.Key_Level, saved.GetInt(UConst.Key_Level, 1));
        });
        Assert.Equal(2, again.Data.curLevel);
        Assert.Equal((bought.propId, 1), (again.Bottom(0).curProp!.propId, again.Bottom(0).curProp!.propLevel));
    }

    [Fact]
    public void OnTheFinalLevel_TheNextLevelButtonIsHidden()
    {
        // Level 10 is the last one, so there is nothing further to buy.
        var scene = new BoardScene(saved: s => s.SetInt(UConst.Key_Level, 10));
        Assert.False(scene.Panel.nextLevelBtn!.GameObject.ActiveSelf);
        Assert.Equal("Level:10", scene.Panel.levelText!.Value);
    }

    [Fact]
    public void TheDailyGoldButton_IsHiddenWhenTodaysGiftWasTaken()
    {
        // The store holds the day of the last gift; a value equal to today's hides the button.
        var scene = new BoardScene(saved: s => s.SetString(UConst.Key_DailyGoldTime, Util.GetTodayTimeStr()));
        Assert.False(scene.Panel.dailyGoldBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheGiftButton_OnlyShowsItsTip()
    {
        var scene = Scene();
        scene.Click(scene.Panel.giftBtn!);
        Assert.Contains(Localization.Instance.GetString(TextKeys.TipInDevelopment), scene.FlyTips());
        Assert.Contains(UConst.SOUND_BUTTON_1, scene.SoundsPlaying());
    }

    [Fact]
    public void WithTheTwoPieSkill_TwoPiesFallAtEverySpawnAndTheMarkerShows()
    {
        // The saved number is the time the skill has left, in seconds, so the board starts with it
        // active.
        var scene = new BoardScene(saved: s => s.SetInt(UConst.Key_TwoPieCD, 3));
        Assert.True(scene.Panel.twoPieMaskObj!.ActiveSelf);
        scene.StopSpawning();
        // One spawn by hand, with the cycle stopped, so the count of 2 comes from this call alone.
        scene.Play.CreatePie();

        Assert.Equal(2, scene.Play.pieList.Count);
        foreach (var pie in scene.Play.pieList)
        {
            Assert.InRange(pie.Transform.Position.X - scene.Pos.createPiePos.X, -0.2f, 0.2f);
            Assert.Equal(scene.Pos.createPiePos.Y, pie.Transform.Position.Y);
        }
        // The sideways scatter must set the two apart, since they start at the same height.
        Assert.NotEqual(scene.Play.pieList[0].Transform.Position, scene.Play.pieList[1].Transform.Position);

        // Just beyond the 3 seconds, when the skill and its marker must both be gone.
        scene.Host.RunFor(3.1);
        Assert.False(scene.Data.twoPie);
        Assert.False(scene.Panel.twoPieMaskObj.ActiveSelf);
    }

    /// <summary>
    /// Each row holds the language, the four button titles in the order the test reads them, and
    /// the three tips in any order.
    /// </summary>
    public static TheoryData<string, string[], string[]> PanelTexts => new()
    {
        { "Chinese", ["新盘子", "速度", "收益", "下一关"], ["开发中……", "金币不足", "没有空闲的槽位"] },
        { "ChineseTraditional", ["新盤子", "速度", "收益", "下一關"], ["開發中……", "金幣不足", "沒有空閒的槽位"] },
        { "English", ["New Plate", "Speed", "Income", "Next Level"], ["Coming soon…", "Not enough gold", "No free slot"] },
        { "Spanish", ["Plato nuevo", "Velocidad", "Ingresos", "Siguiente nivel"], ["Próximamente…", "No tienes suficiente oro", "No hay ningún hueco libre"] },
    };

    [Theory]
    [MemberData(nameof(PanelTexts))]
    public void EveryShippedLanguage_NamesTheButtonsAndSaysItsTips(string language, string[] titles, string[] tips)
    {
        var scene = new BoardScene(saved: s => s.SetString(Localization.KeySystemLanguage, language));
        scene.StopSpawning();
        var p = scene.Panel;
        Assert.Equal(titles, new[] { p.newPropBtn, p.speedBtn, p.baseIncomeBtn, p.nextLevelBtn }.Select(b => b!.nameText!.Value));

        scene.Click(p.giftBtn!);
        // 1 gold is below the plate's price while the tray is still empty, so this click gives the
        // tip about gold; once the tray is full, the next one gives the tip about slots.
        scene.Data.moneyCount = BoardScene.N("1");
        scene.Click(p.newPropBtn!);
        for (int i = 0; i < 17; i++) scene.Play.InitProp(1, 1, scene.Bottom(i));
        scene.Click(p.newPropBtn!);
        // One interval for each of the three tips, so that all have appeared when they are read.
        scene.Host.RunFor(3 * UIManager.FlyTipInterval);

        // Both sides are sorted and compared whole, so a missing, repeated or extra tip fails the
        // test.
        Assert.Equal(tips.Order(), scene.FlyTips().Order());
    }

    [Theory]
    [InlineData("Chinese", "确定", "取消")]
    [InlineData("English", "OK", "Cancel")]
    [InlineData("Spanish", "Aceptar", "Cancelar")]
    public void MessageBox_GivenNoLabels_ShowsItsDefaultLabelsInThePlayersLanguage(string language, string ok, string cancel)
    {
        var scene = new BoardScene(saved: s => s.SetString(Localization.KeySystemLanguage, language));
        var box = UIManager.Instance.messageBoxUI!;
        // With null given for the labels, the box must fill in its own; they are read at once,
        // without a frame in between.
        UIManager.Instance.ShowTwoBtnBox("?", null, null, null, null);
        Assert.Equal((ok, cancel), (box.okText!.Value, box.cancelText!.Value));
    }
}
