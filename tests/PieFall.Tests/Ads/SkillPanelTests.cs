/*
 * Plays the three skills of the panel, each paid for with a rewarded advert, and follows them into
 * game data, mission counters, texts and the tray. A typical test opens the panel, waits for an
 * advert, clicks a row's button and watches to the end. The two-pie skill and the gold gift take
 * effect when the advert closes, while the plates wait for OK in a message box. Expected values
 * are mostly read from the live data before the click, so the tests do not hang on the starting
 * numbers.
 */
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.UI.Framework.Panels;
using PieFall.UI.Screens;

namespace PieFall.Tests.Ads;

/// <summary>The skill panel in the real main scene: its texts, the two-pie countdown, the gold gift and the five plates.</summary>
public class SkillPanelTests
{
    private static PieSkillPanel Panel => (PieSkillPanel)GameManagerPie.Instance.skillPanel!;

    /// <summary>
    /// Reads the mission's count at the moment of the call, so a test keeps the value from before
    /// an action and compares it with a fresh read.
    /// </summary>
    private static AlphabeticNotation Mission(PieMType type) =>
        PieMissionCtrl.Instance.playerMissionDataList.Single(m => m.pieMType == type).value_C;

    [Fact]
    public void TheRows_ShowTheirTexts_AndTheTwoPieSkill_RunsForItsTime_WhileTheNextLastsThirtySecondsLonger()
    {
        var d = new AdDriver();
        AdDriver.UseLanguage(SystemLanguage.Chinese);
        d.Open(d.Scene.Panel.skillBtn!);
        var data = d.Scene.Data;
        var gift = data.newPropCost + data.speedCost + data.incomeCost;
        Assert.Equal("二饼\n<size=35>每次制作2张饼,持续300S</size>\n<size=30><color=#FF0000>每用一次时长+30S</color></size>", Panel.twoPieItem!.nameDescText!.Value);
        Assert.Equal("金币\n<size=35>免费获得" + gift + "金币</size>", Panel.goldItem!.nameDescText!.Value);
        Assert.Equal("一摞盘子\n<size=35>直接获得五个盘子</size>", Panel.platesItem!.nameDescText!.Value);
        Assert.Equal("", Panel.twoPieItem.inUseText!.Value);
        var ads = Mission(PieMType.AdCount);
        var skills = Mission(PieMType.UseSkillCount);

        d.WaitUntilReady();
        d.Click(Panel.twoPieItem.adBtn!);
        d.WatchToEnd();

        Assert.True(data.twoPie);
        // The first use runs for the 300 seconds the row promised; the 30 extra seconds go to
        // twoPieCDTime, which is why the row now offers 330 while the countdown starts at 05:00.
        Assert.Equal(300, data.twoPieCD);
        Assert.Equal(330, data.twoPieCDTime);
        Assert.Contains("持续330S", Panel.twoPieItem.nameDescText.Value);
        Assert.False(Panel.twoPieItem.adBtn!.GameObject.ActiveSelf);
        Assert.Equal("使用中\n05:00", Panel.twoPieItem.inUseText.Value);
        Assert.Equal(ads + 1, Mission(PieMType.AdCount));
        Assert.Equal(skills + 1, Mission(PieMType.UseSkillCount));
        Assert.Equal(1, d.Scene.Store.GetInt(UConst.Key_Ad2PieCount, 0));

        // The one-second cycle counts down the row while the panel is shown.
        d.Host.RunFor(2.05);
        Assert.Equal("使用中\n04:58", Panel.twoPieItem.inUseText.Value);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void ThePlatesSkill_NeedsFiveFreeTraySlots(int free, bool allowed)
    {
        var d = new AdDriver();
        var play = d.Scene.Play;
        // Fills the tray from the first slot until exactly the wanted number is free. Five is the
        // smallest number that lets the advert start; with four the click gives an error sound and
        // a tip, so no advert is watched in vain.
        for (int i = 0; i < play.bottomContainerList.Count - free; i++) d.Scene.Put(d.Scene.Bottom(i), 1, 1);
        d.Open(d.Scene.Panel.skillBtn!);
        d.WaitUntilReady();

        d.Click(Panel.platesItem!.adBtn!);

        Assert.Equal(allowed, d.View.IsShowing);
        Assert.Equal(!allowed, d.Scene.SoundsPlaying().Contains(UConst.SOUND_ERROR));
        Assert.Equal(!allowed, d.Tips().Contains("Fewer than 5 free slots"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FivePlates_ComeOnlyWithTheBoxButton_AndRaiseTheNewPlateCostAsFivePurchases(bool pressOk)
    {
        var d = new AdDriver();
        var data = d.Scene.Data;
        d.Open(d.Scene.Panel.skillBtn!);
        d.WaitUntilReady();
        // Taken before the click, because the plates raise the level and the mission count by one
        // for each plate made.
        int level = data.newPropLevel;
        var ads = Mission(PieMType.AdCount);
        var plates = Mission(PieMType.NewPlateCount);

        d.Click(Panel.platesItem!.adBtn!);
        d.WatchToEnd();
        var box = UIManager.Instance.messageBoxUI!;
        Assert.True(box.IsShow());
        Assert.Equal("\nVideo finished: you get 5 plates\n", box.contentText!.Value);
        Assert.Equal("OK", box.okText!.Value);
        Assert.Equal(ads + 1, Mission(PieMType.AdCount));
        // Watching the advert counts for its mission at once, but the tray stays empty until the
        // box is answered.
        Assert.Empty(d.Scene.Play.bottomPropList);

        // Closing the box with its other button gives up the plates: nothing is made, the level
        // stays and the skill panel remains open.
        d.Click(pressOk ? box.okButton! : box.closeBtn!);
        d.Host.RunFor(0.5);

        int made = pressOk ? 5 : 0;
        Assert.Equal(made, d.Scene.Play.bottomPropList.Count);
        // The plates fill the tray from its start, in slots 0 to 4, without gaps.
        Assert.Equal(Enumerable.Range(0, made), d.Scene.Play.bottomContainerList.Take(made).Select(c => c.propContainerIndex));
        Assert.All(d.Scene.Play.bottomContainerList.Take(made), c => Assert.NotNull(c.curProp));
        Assert.Equal(level + made, data.newPropLevel);
        Assert.Equal(plates + made, Mission(PieMType.NewPlateCount));
        Assert.Equal(!pressOk, Panel.IsShow());
        // The main panel shows the price after the five raises.
        Assert.Contains("$" + data.newPropCost + "</color>", d.Scene.Panel.newPropBtn!.costText!.Value);
        // The plates raise the price of the next one but take no gold, so the balance still reads
        // 5.
        Assert.Equal(BoardScene.N("5"), data.moneyCount);
    }

    [Fact]
    public void TheGoldGift_IsTheSumOfTheThreeCostsWhenThePanelOpened()
    {
        var d = new AdDriver();
        var data = d.Scene.Data;
        // Raises two of the costs before opening, so a gift worked out earlier than the opening
        // would not match.
        data.NewPropUpgrade();
        data.SpeedUpgrade();
        d.Open(d.Scene.Panel.skillBtn!);
        var gift = data.newPropCost + data.speedCost + data.incomeCost;
        Assert.Equal(gift, Panel.goldItem!.goldCount);
        data.NewPropUpgrade(); // dearer now; the gift stays what the panel said
        var before = data.moneyCount;
        var skills = Mission(PieMType.UseSkillCount);
        d.WaitUntilReady();

        d.Click(Panel.goldItem.adBtn!);
        d.WatchToEnd();

        // The balance grows by the sum held when the panel opened, not by the dearer sum after the
        // last upgrade.
        Assert.Equal(before + gift, data.moneyCount);
        Assert.Contains(Localization.Instance.GetFormatString(TextKeys.TipGoldGain, gift.ToString()), d.Tips());
        Assert.Equal(skills + 1, Mission(PieMType.UseSkillCount));
    }
}
