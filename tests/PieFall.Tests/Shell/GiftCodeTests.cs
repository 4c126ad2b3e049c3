using System.Diagnostics;
using System.Net;
using System.Text;
using System.Web;
using Microsoft.Xna.Framework;
using PieFall.Engine;
using PieFall.Tests.Board;

namespace PieFall.Tests.Shell;

/// <summary>Gift codes redeemed from the settings dialog against a real HTTP server on this machine.</summary>
public sealed class GiftCodeTests : IDisposable
{
    private const string Nonce = "ab12C";
    private const string ClientId = "client42";
    private static readonly DateTimeOffset Now = DateTimeOffset.FromUnixTimeSeconds(1700000000);

    private readonly ScriptedHttpServer _server = new(ScriptedHttpServer.Answer(200, "{}"));
    private readonly BoardScene _scene;
    private readonly GiftCodeUI _ui;

    public GiftCodeTests()
    {
        _scene = new BoardScene(saved: s => s.SetString("systemLanguage", "Chinese"));
        Settings(_server.Url, 10);
        _scene.StopSpawning();
        if (SDKManagerV2.HasInstance) SDKManagerV2.Instance.sdkData = new SDKDataV2 { tapClientId = ClientId };
        _scene.Store.SetString(GiftCodeManager.KeyUserTimeId, "1699999999123456");
        GiftCodeManager.Instance.clock = new FixedClock(Now);
        _scene.Click(_scene.Panel.setBtn!);
        _scene.Host.RunFor(0.5);
        var set = (PieSetPanel)GameManagerPie.Instance.pieSetPanel!;
        _scene.Click(set.giftCodeBtn!);
        _ui = (GiftCodeUI)UIManager.Instance.giftCodeUI!;
    }

    public void Dispose() => _server.Dispose();

    private static void Settings(string url, double timeout, EChannelType channel = EChannelType.None) => GameSettings.Current = new GameSettings
    {
        Channel = channel,
        Shell = new ShellSettings { TapTap = new TapTapSettings { ClientId = ClientId } },
        GiftCode = new GiftCodeSettings { Url = url, Nonce = Nonce, TimeoutSeconds = timeout },
    };

    private LoadingPanel Loading => UIManager.Instance.loadingPanel!;

    /// <summary>Types <paramref name="code"/>, presses OK and steps the game until the answer has been handled.</summary>
    private void Redeem(string code)
    {
        _ui.inputField!.Value = code;
        _scene.Click(_ui.okBtn!);
        var pending = GiftCodeManager.Instance.Pending;
        Assert.NotNull(pending);
        Assert.True(Loading.IsShow());
        Assert.Equal("兑换中……", Loading.loadingTip!.Value);
        var deadline = Stopwatch.StartNew();
        while (!pending!.IsCompleted && deadline.Elapsed < TimeSpan.FromSeconds(60)) _scene.Host.Step();
        Assert.True(pending.IsCompleted, "no answer was handled");
        _scene.Host.Step();
    }

    [Fact]
    public void Submit_PostsTheSignedFormInOrder()
    {
        Redeem("  ABCDE12345  ");

        Assert.True(_server.Bodies.TryDequeue(out var body));
        Assert.StartsWith("application/x-www-form-urlencoded", _server.ContentTypes.Single());
        var pairs = body!.Split('&').Select(p => p.Split('=')).Select(kv => (HttpUtility.UrlDecode(kv[0]), HttpUtility.UrlDecode(kv[1]))).ToArray();
        Assert.Equal(
        [
            ("client_id", ClientId), ("gift_code", "ABCDE12345"), ("character_id", "1699999999123456"), ("nonce_str", Nonce),
            ("timestamp", "1700000000"), ("sign", "cf6f75a6a9eb87d01c0ac6f0050873dd42e9c2fe"),
        ], pairs);
        Assert.DoesNotContain(_scene.Log.Lines, l => l.Message.Contains("cf6f75a6a9eb87d01c0ac6f0050873dd42e9c2fe"));
    }

    [Fact]
    public void TapTapChannel_WithoutACharacterId_SendsTheUtid()
    {
        Settings(_server.Url, 10, EChannelType.TapTap); // no store sign-in in this scene: no character id
        Redeem("ABCDE12345");
        Assert.Contains("character_id=1699999999123456", _server.Bodies.Single());
    }

    [Fact]
    public void Success_WithTwoGoldEntries_AddsBothWithTwoTipsAndClosesThePanel()
    {
        _server.Reply = ScriptedHttpServer.Answer(200,
            """{"activity_id":"a1","content":{"name":"金币","number":500},"content_obj":[{"name":"金币","number":500},{"name":"钻石","number":9},{"name":"金币","number":1200}],"sign":"s3cr3tSign","c_sign":"c3cr3t","error":0,"success":true}""");
        var gold = _scene.Data.moneyCount;
        var goldMission = PieMissionCtrl.Instance.playerMissionDataList.Single(m => m.pieMType == PieMType.GetGoldCount).value_C;
        var earned = PlayerStats.Instance.goldTotal;

        Redeem("ABCDE12345");
        _scene.Host.RunFor(0.5); // the second tip follows the first

        Assert.Equal(gold.ToDouble() + 1700, _scene.Data.moneyCount.ToDouble(), 3);
        Assert.Equal(_scene.Data.moneyCount.ToString(), _scene.Panel.moneyCountText!.Value);
        Assert.Equal(goldMission + BoardScene.N("1700"), PieMissionCtrl.Instance.playerMissionDataList.Single(m => m.pieMType == PieMType.GetGoldCount).value_C);
        Assert.Equal(earned + BoardScene.N("1700"), PlayerStats.Instance.goldTotal);
        Assert.Equal(["金币+500", "金币+1200"], _scene.FlyTips().Where(t => t.StartsWith("金币+")).Order().Reverse());
        Assert.False(_ui.IsShow());
        Assert.False(Loading.IsShow());
        Assert.DoesNotContain(_scene.Log.Lines, l => l.Message.Contains("s3cr3tSign") || l.Message.Contains("c3cr3t"));
        Assert.Contains(_scene.Log.Lines, l => l.Message.Contains("兑换成功：金币 数量500"));
    }

    [Fact]
    public void Success_WithoutGold_AddsNothingButStillClosesThePanel()
    {
        _server.Reply = ScriptedHttpServer.Answer(200, """{"content_obj":[{"name":"钻石","number":50}],"success":true}""");
        var gold = _scene.Data.moneyCount;
        Redeem("ABCDE12345");
        Assert.Equal(gold, _scene.Data.moneyCount);
        Assert.False(_ui.IsShow());
        Assert.Empty(_scene.FlyTips());
    }

    [Fact]
    public void Refusal_ShowsTheServiceMessage_AndKeepsThePanelAndTheCode()
    {
        _server.Reply = ScriptedHttpServer.Answer(400, """{"error":"code_used","message":"该兑换码已被使用","info":{"dev_message":"used","hint":""}}""");
        Redeem("ABCDE12345");
        Assert.Equal(["该兑换码已被使用"], _scene.FlyTips());
        Assert.True(_ui.IsShow());
        Assert.Equal("ABCDE12345", _ui.inputField!.Value);
        Assert.False(Loading.IsShow());
    }

    public static TheoryData<string> BrokenAnswers => new() { "html500", "truncated", "huge", "silent", "refused", "notHttps" };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void BrokenAnswer_HidesTheLoadingPanel_ShowsTheGeneralTip_AndThePanelStillWorks(string kind)
    {
        var release = new TaskCompletionSource();
        switch (kind)
        {
            case "html500":
                _server.Reply = ScriptedHttpServer.Answer(500, "<html><body>Internal Server Error</body></html>", "text/html");
                break;
            case "truncated":
                _server.Reply = ScriptedHttpServer.Answer(200, """{"content_obj":[{"name":"金币","numb""");
                break;
            case "huge":
                _server.Reply = ScriptedHttpServer.Answer(200, """{"content_obj":[{"name":"金币","number":5}],"pad":" """ + new string('x', 10 * 1024 * 1024) + "\"}");
                break;
            case "silent":
                Settings(_server.Url, 0.3);
                _server.Reply = _ => release.Task;
                break;
            case "refused":
                Settings($"http://127.0.0.1:{ScriptedHttpServer.FreePort()}/api/v1.0/cdk/game/submit-simple", 10);
                break;
            case "notHttps":
                Settings($"http://198.51.100.7:{_server.Port}/api/v1.0/cdk/game/submit-simple", 10);
                break;
        }
        var gold = _scene.Data.moneyCount;

        Redeem("ABCDE12345");
        release.TrySetResult();

        Assert.False(Loading.IsShow());
        Assert.Equal(["兑换失败，请稍后再试"], _scene.FlyTips());
        Assert.Equal(gold, _scene.Data.moneyCount);
        Assert.True(_ui.IsShow());
        if (kind == "notHttps") Assert.Empty(_server.Bodies);

        // The panel still redeems a good code afterwards.
        Settings(_server.Url, 10);
        _server.Reply = ScriptedHttpServer.Answer(200, """{"content_obj":[{"name":"金币","number":40}]}""");
        Redeem("ABCDE12345");
        Assert.Equal(gold + BoardScene.N("40"), _scene.Data.moneyCount);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("ABCDE1234", false)]
    [InlineData("   ABCDE12345   ", true)]
    [InlineData("ABCDE12345ABCDE", true)]
    [InlineData("ABCDE12345ABCDEF", false)]
    public void Submit_ChecksTheTrimmedLength(string typed, bool sent)
    {
        _ui.inputField!.Value = typed;
        _scene.Click(_ui.okBtn!);

        Assert.Equal(sent, GiftCodeManager.Instance.Pending != null);
        Assert.True(_ui.IsShow());
        if (!sent)
        {
            Assert.Equal(["请输入正确的兑换码"], _scene.FlyTips());
            Assert.Equal("", _ui.inputField.Value);
        }
        var pending = GiftCodeManager.Instance.Pending;
        var deadline = Stopwatch.StartNew();
        while (pending is { IsCompleted: false } && deadline.Elapsed < TimeSpan.FromSeconds(60)) _scene.Host.Step();
    }

    [Fact]
    public void Show_InEnglish_LabelsTheButtonAndThePrompt()
    {
        Assert.Equal(("确定", "请输入兑换码"), (_ui.okText!.Value, _ui.tipText!.Value));
        Localization.Instance.SetLanguage(SystemLanguage.English);
        _ui.Show(_ => { });
        Assert.Equal(("OK", "Please Enter The Code"), (_ui.okText!.Value, _ui.tipText!.Value));
    }
}
