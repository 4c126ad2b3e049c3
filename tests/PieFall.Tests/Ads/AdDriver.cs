using Microsoft.Xna.Framework;
using PieFall.Core.Languages;
using PieFall.Engine.Hosting;
using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Widgets;
using PieFall.Game.State;
using PieFall.Shell.Ads;
using PieFall.Shell.Ads.House;
using PieFall.Tests.Board;
using PieFall.UI.Framework.Panels;

namespace PieFall.Tests.Ads;

/// <summary>
/// The real main scene with its advert service over the house network, shortened to a 0.5 s load
/// and a 3 s advert. Adverts are watched and closed through the advert view's real close button.
/// </summary>
internal sealed class AdDriver
{
    public const float LoadDelay = 0.5f;
    public const float AdvertSeconds = 3f;

    public AdDriver(BoardScene? scene = null, bool stopSpawning = true)
    {
        Scene = scene ?? new BoardScene();
        Network.settings = new HouseAdSettings { LoadDelaySeconds = LoadDelay, AdvertSeconds = AdvertSeconds, FillRate = 1f };
        if (stopSpawning) Scene.StopSpawning();
    }

    public BoardScene Scene { get; }
    public HeadlessHost Host => Scene.Host;
    public SDKManagerV2 Ads => SDKManagerV2.Instance;
    public HouseAdNetwork Network => Scene.Runtime.FindObjectOfType<HouseAdNetwork>(includeInactive: true)!;
    public HouseAdView View => Scene.Runtime.FindObjectOfType<HouseAdView>(includeInactive: true)!;
    public ThanksUI Letter => (ThanksUI)UIManager.Instance.thanksUI!;
    public string PlacementId => Ads.topOnSDK!.rewardVideo!.placementId;
    public bool Ready => Network.RewardedVideo.HasAdReady(PlacementId);

    /// <summary>Steps until the rewarded advert is ready (a load is under way or is started).</summary>
    public void WaitUntilReady()
    {
        if (!Ready && Network.RewardedState(PlacementId) == HouseAdState.Idle) Ads.LoadRewardVideo();
        for (int i = 0; i < 200 && !Ready; i++) Host.Step();
        Assert.True(Ready, "no advert became ready");
    }

    /// <summary>Lets the shown advert run to its end, then closes it.</summary>
    public void WatchToEnd()
    {
        Assert.True(View.IsShowing, "no advert is on screen");
        Host.RunFor(AdvertSeconds + 0.1);
        Assert.Equal(0, View.SecondsLeft);
        CloseAdvert();
    }

    public void CloseAdvert() => Click(View.closeBtn!);

    /// <summary>A real click in the middle of a UI element, after the layout has placed it.</summary>
    public void Click(Component element)
    {
        Scene.Runtime.UI.UpdateLayout();
        var rect = ((RectTransform)element.Transform).ScreenRect;
        Host.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Host.Step();
    }

    /// <summary>Opens a dialog through its main-panel button and waits for its pop-in.</summary>
    public void Open(Button mainPanelButton)
    {
        Click(mainPanelButton);
        Host.RunFor(0.5);
    }

    /// <summary>One rewarded request watched to the end (or answered by the letter); true when the letter came.</summary>
    public bool Earn(Action request)
    {
        WaitUntilReady();
        request();
        Host.Step();
        if (Letter.IsShow())
        {
            Click(Letter.getRewardBtn!);
            return true;
        }
        WatchToEnd();
        return false;
    }

    public List<string> Tips() => Scene.FlyTips();

    /// <summary>Switches the game to the shipped language files and to <paramref name="language"/>.</summary>
    public static void UseLanguage(SystemLanguage language)
    {
        var loc = Localization.Instance;
        loc.languageV2 = false;
        loc.languages = LanguageFile.LoadAll(GameTables.DefaultDataDir);
        loc.SetLanguage(SystemLanguage.Unknown);
        loc.SetLanguage(language);
    }
}
