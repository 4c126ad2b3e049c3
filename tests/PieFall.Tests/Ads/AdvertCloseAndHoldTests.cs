/*
 * Covers leaving a rewarded advert or the letter early, and the pause of the game while the advert
 * is on screen. RequestGold brings a fresh scene to the point where the gold skill's advert button
 * has been pressed; the tests then close what is showing and compare the money with the balance
 * read just before. Time passes when the host is stepped, so the waits are set against the
 * driver's 3 s advert.
 */
using Microsoft.Xna.Framework.Input;
using PieFall.Core.Languages;
using PieFall.Core.Sound;
using PieFall.Game.State;
using PieFall.Tests.Board;
using PieFall.UI.Screens;

namespace PieFall.Tests.Ads;

/// <summary>The house advert and the letter in the real main scene: closing them early, by button or key, and the game held behind the poster.</summary>
public class AdvertCloseAndHoldTests
{
    private const string EarlyTip = "The reward needs the whole advert: closed early, no reward";

    private static PieSkillPanel Skills => (PieSkillPanel)GameManagerPie.Instance.skillPanel!;

    /// <summary>The gold skill asked for, in English, with the advert (or the letter) on screen.</summary>
    private static AdDriver RequestGold(bool letter = false)
    {
        var d = new AdDriver();
        AdDriver.UseLanguage(SystemLanguage.English);
        d.Open(d.Scene.Panel.skillBtn!);
        // Raising the shown count to its threshold makes the letter answer the next request, so no
        // advert has to be loaded. On the other path the advert must be ready before the button is
        // pressed.
        if (letter)
        {
            d.Ads.useThanks = true;
            d.Ads.curShowAdCount = d.Ads.thankShowAdCount;
        }
        else d.WaitUntilReady();
        d.Click(Skills.goldItem!.adBtn!);
        return d;
    }

    /// <summary>
    /// The third case is the counterpart: the advert is closed only after 3.1 s, past its 3 s, so
    /// the money must grow and the tip must not appear. The other two close it after about one
    /// second.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ClosingTheAdvertBeforeItsEnd_GrantsNothing_AndATipSaysWhy(bool byKey, bool watched)
    {
        var d = RequestGold();
        var before = d.Scene.Data.moneyCount;
        Assert.True(d.View.IsShowing);
        if (watched) d.Host.RunFor(AdDriver.AdvertSeconds + 0.1);
        else d.Host.RunFor(1.0);

        if (byKey) d.Host.Press(Keys.Escape);
        else d.CloseAdvert();
        d.Host.Step();

        Assert.False(d.View.IsShowing);
        // One flag drives both checks, so each case must give either the reward or the tip, not
        // both.
        Assert.Equal(watched, d.Scene.Data.moneyCount > before);
        Assert.Equal(!watched, d.Tips().Contains(EarlyTip));
        Assert.True(Skills.IsShow()); // the key closed the advert only
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLetter_ClosesWithoutTheReward_ByItsCloseButtonOrTheCloseKey(bool byKey)
    {
        var d = RequestGold(letter: true);
        var before = d.Scene.Data.moneyCount;
        Assert.True(d.Letter.IsShow());

        if (byKey) d.Host.Press(Keys.Escape);
        else d.Click(d.Letter.closeBtn!);
        d.Host.Step();

        Assert.False(d.Letter.IsShow());
        Assert.Equal(before, d.Scene.Data.moneyCount);
        // The key must close the top layer alone; the skill panel that asked for the advert stays
        // open beneath the letter.
        Assert.True(Skills.IsShow());
    }

    [Fact]
    public void WhileThePosterIsUp_TheBoardTimersAndMusicStandStill_AndGoOnAfterIt()
    {
        // Spawning stays on, and the two-pie skill is started, so that there are moving pies and a
        // running countdown to hold still. The two seconds let pies reach the board first.
        var d = new AdDriver(stopSpawning: false);
        var data = d.Scene.Data;
        data.UseTwoPieSkill();
        d.Host.RunFor(2.0);
        var music = SoundManager.Instance.musicChannel!;
        Assert.True(music.IsPlaying);
        d.WaitUntilReady();
        d.Open(d.Scene.Panel.skillBtn!);
        d.Click(Skills.goldItem!.adBtn!);
        Assert.True(d.View.IsShowing);

        // Copies, not live views: the later checks need the list and the positions as they were
        // when the poster came up.
        var pies = d.Scene.Play.pieList.ToList();
        Assert.NotEmpty(pies);
        var places = pies.Select(p => p.Transform.Position).ToList();
        int cd = data.twoPieCD;
        float musicTime = music.Time;
        // Ends half a second before the advert does, so the whole wait lies behind the poster.
        d.Host.RunFor(AdDriver.AdvertSeconds - 0.5);

        Assert.Equal(pies, d.Scene.Play.pieList);
        Assert.Equal(places, pies.Select(p => p.Transform.Position));
        Assert.Equal(cd, data.twoPieCD);
        Assert.True(music.IsPaused);
        Assert.Equal(musicTime, music.Time);

        d.CloseAdvert();
        d.Host.RunFor(2.5);
        Assert.False(music.IsPaused);
        Assert.True(music.Time > musicTime);
        Assert.True(data.twoPieCD < cd);
        // Pies that have left play since are inactive, so positions are taken from those still
        // active.
        Assert.NotEqual(places, pies.Where(p => p.GameObject.ActiveSelf).Select(p => p.Transform.Position).Take(places.Count));
    }
}
