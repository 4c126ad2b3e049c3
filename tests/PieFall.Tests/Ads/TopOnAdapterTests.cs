/*
 * Tests the TopOn adapter against the fake SDK, from the values it passes at the start to the
 * reward it pays at the end. The fixture swaps the fake in before the service starts, then steps
 * the host so that the placements subscribe to its events. From there a test requests an advert
 * through the adapter and raises the SDK's events itself. A reward event only marks the advert as
 * earned, and the close event for the same placement pays it out.
 */
using PieFall.Core;
using PieFall.Shell.Ads;
using PieFall.Shell.Ads.Mediation;
using PieFall.Tests.Board;

namespace PieFall.Tests.Ads;

/// <summary>The TopOn adapter against a recording mediation SDK: what it hands the SDK at start, and how it turns events into rewards.</summary>
public class TopOnAdapterTests
{
    private sealed class Fixture
    {
        public readonly BoardScene Scene = new(start: false);
        public readonly FakeMediationSdk Sdk = new();

        public Fixture(Action<FakeMediationSdk>? setUp = null)
        {
            // Runs after the scene exists, since field initialisers come before the constructor
            // body, and before InitSDKManager, so the fake's answers are in place when the adapter
            // asks.
            setUp?.Invoke(Sdk);
            var topOn = SDKManagerV2.Instance.topOnSDK!;
            // The adapter and its rewarded placement each hold their own reference, so both are
            // replaced, and before the start, as the placement subscribes to whichever SDK it
            // finds.
            topOn.sdk = Sdk;
            topOn.rewardVideo!.sdk = Sdk;
            SDKManagerV2.Instance.InitSDKManager();
            Scene.Host.Step(2); // the placements start and subscribe
        }

        public TopOnRewardVideo Placement => SDKManagerV2.Instance.topOnSDK!.rewardVideo!;
        public string Id => Placement.placementId;
    }

    [Theory]
    [InlineData(EChannelType.TapTap, "TapTap")]
    [InlineData(EChannelType.None, "None")]
    public void TheStart_GivesTheSdkTheChannelsNameTheSettingsAndTheAndroidIds(EChannelType channel, string name)
    {
        // The set-up ignores the fake and only picks the channel, which the start passes to the
        // SDK under its enum name.
        var fixture = new Fixture(_ => SdkShellLinks.Channel = () => channel);
        var ids = SDKManagerV2.Instance.SdkData;
        var sdk = fixture.Sdk;
        Assert.Equal(name, sdk.Channel);
        Assert.Equal("piefall_sub", sdk.SubChannel);
        Assert.Equal(new Dictionary<string, string> { ["piefall_channel_test"] = "1" }, sdk.Custom);
        Assert.Equal(ids.topOnAndroidAppId, sdk.AppId);
        Assert.Equal(ids.topOnAndroidAppKey, sdk.AppKey);
        Assert.StartsWith("a", sdk.AppId);
        Assert.Equal(ids.topOnAndroidRewardVideoPlacementId, fixture.Id);
        Assert.Equal(ids.topOnAndroidInterPlacementId, SDKManagerV2.Instance.topOnSDK!.inter!.placementId);
        Assert.Contains(fixture.Scene.Log.Lines, l => l.Message == "TopOn ID INIT : " + ids.topOnAndroidAppId + " " + ids.topOnAndroidInterPlacementId + " " + fixture.Id);
        Assert.Contains(fixture.Scene.Log.Lines, l => l.Message == "Developer Develop callback SDK initSuccess   ----------------------");
    }

    /// <summary>
    /// The dialog needs both conditions: unknown consent outside the EU and known consent inside it
    /// each leave the count at 0.
    /// </summary>
    [Theory]
    [InlineData(MediationConstants.LocationInEU, MediationConstants.GdprUnknown, 1)]
    [InlineData(MediationConstants.LocationInEU, MediationConstants.GdprPersonalized, 0)]
    [InlineData(MediationConstants.LocationOutOfEU, MediationConstants.GdprUnknown, 0)]
    public void AUserInTheEuWhoseConsentIsUnknown_IsShownTheConsentDialog(int location, int level, int dialogs)
    {
        var fixture = new Fixture(s =>
        {
            s.Location = location;
            s.GdprLevel = level;
        });
        Assert.Equal(dialogs, fixture.Sdk.ConsentDialogs);
    }

    [Fact]
    public void TheRewardRuns_OnlyForAnAdvertThatReportedItsRewardBeforeItsClose()
    {
        var f = new Fixture();
        f.Sdk.ReadyAnswer = true;
        int rewards = 0;
        var topOn = SDKManagerV2.Instance.topOnSDK!;

        topOn.ShowRewardVideo(() => rewards++);
        f.Sdk.RaiseClosed(f.Id); // closed without a reward
        Assert.Equal(0, rewards);
        Assert.False(f.Placement.isPlaying);

        topOn.ShowRewardVideo(() => rewards++);
        Assert.True(f.Placement.isPlaying);
        f.Sdk.RaiseReward(f.Id);
        // The reward event alone pays nothing; the game's callback waits for the close.
        Assert.Equal(0, rewards);
        f.Sdk.RaiseClosed(f.Id);
        Assert.Equal(1, rewards);

        // The next advert clears the flag before it shows, so its own close without reward grants nothing.
        topOn.ShowRewardVideo(() => rewards++);
        f.Sdk.RaiseClosed(f.Id);
        Assert.Equal(1, rewards);
        // Both events arrive in the paying order but with a foreign placement id, so the adapter
        // has to ignore them.
        f.Sdk.RaiseReward("another placement");
        f.Sdk.RaiseClosed("another placement");
        Assert.Equal(1, rewards);
        // Each of the three requests reached the SDK once, so the missing rewards above are not
        // due to adverts that were never shown.
        Assert.Equal(3, f.Sdk.Shows.Count);
    }

    [Fact]
    public void EventsFromAnotherThread_ReachTheGameOnItsMainThread()
    {
        var f = new Fixture();
        f.Sdk.ReadyAnswer = true;
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        SDKManagerV2.Instance.topOnSDK!.ShowRewardVideo(() => ranOn.Add(Environment.CurrentManagedThreadId));

        var sdkThread = new Thread(() =>
        {
            f.Sdk.RaiseReward(f.Id);
            f.Sdk.RaiseClosed(f.Id);
        });
        sdkThread.Start();
        sdkThread.Join();
        // Join has returned, so the SDK thread is done and nothing ran on it: the events are
        // waiting for the next step. Raised on the main thread, as in the test above, they act at
        // once without a step.
        Assert.Empty(ranOn);
        f.Scene.Host.Step();

        // One entry with the main thread's id shows both where the callback ran and that it ran
        // once.
        Assert.Equal([mainThread], ranOn);
    }

    [Fact]
    public void ALoad_IsAskedOnlyWhileNoAdvertIsReady()
    {
        var f = new Fixture();
        var topOn = SDKManagerV2.Instance.topOnSDK!;
        topOn.LoadRewardVideo();
        f.Sdk.ReadyAnswer = true;
        topOn.LoadRewardVideo();
        // One entry for two calls: the first found no advert ready and was passed on, the second
        // was dropped. It also shows that the start in the fixture requests no load by itself.
        Assert.Equal([f.Id], f.Sdk.Loads);
    }
}
