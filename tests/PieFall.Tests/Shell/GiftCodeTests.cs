/*
 * Redeems gift codes through the game's own dialog and checks what reaches a scripted HTTP server
 * on this machine and what the player then sees. The constructor builds a board scene, points the
 * settings at the server, fixes the ids and the clock, and clicks through the settings panel to
 * the code dialog. A test then scripts the server's reply, usually lets Redeem type and submit a
 * code, and compares gold, tips, panels, log and request bodies. Settings and managers are static,
 * so they must be in place before OK is clicked. Game frames are stepped by hand while the network
 * runs in real time, hence the loops bounded by a stopwatch.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Web;
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Game.State;
using PieFall.Shell;
using PieFall.Shell.Ads;
using PieFall.Shell.GiftCode;
using PieFall.Tests.Board;
using PieFall.UI.Framework.Panels;
using PieFall.UI.Screens;
using Xunit.Abstractions;

namespace PieFall.Tests.Shell;

/// <summary>Gift codes redeemed from the settings dialog against a real HTTP server on this machine.</summary>
public sealed class GiftCodeTests : IDisposable
{
    private const string Nonce = "ab12C";
    private const string ClientId = "client42";
    /// <summary>
    /// The clock is frozen here, so the posted timestamp is 1700000000 and the signature, which
    /// would change with the time, can be compared literally.
    /// </summary>
    private static readonly DateTimeOffset Now = DateTimeOffset.FromUnixTimeSeconds(1700000000);

    /// <summary>
    /// Until a test sets another Reply, the server answers 200 with an empty object, which is
    /// enough where just the request matters.
    /// </summary>
    private readonly ScriptedHttpServer _server = new(ScriptedHttpServer.Answer(200, "{}"));
    private readonly BoardScene _scene;
    private readonly GiftCodeUI _ui;

    private readonly ITestOutputHelper _output;

    public GiftCodeTests(ITestOutputHelper output)
    {
        _output = output;
        // The language is saved before the scene comes up, because the expected tips and labels
        // are in Chinese.
        _scene = new BoardScene(saved: s => s.SetString("systemLanguage", "Chinese"));
        Settings(_server.Url, 10);
        // Several tests compare the gold before and after many frames, so the board must not go on
        // changing by itself.
        _scene.StopSpawning();
        // This id is expected back as client_id in the posted form.
        if (SDKManagerV2.HasInstance) SDKManagerV2.Instance.sdkData = new SDKDataV2 { tapClientId = ClientId };
        // The stored time id is expected as character_id, also in the TapTap channel when there is
        // no sign-in.
        _scene.Store.SetString(GiftCodeManager.KeyUserTimeId, "1699999999123456");
        GiftCodeManager.Instance.clock = new FixedClock(Now);
        _scene.Click(_scene.Panel.setBtn!);
        // The settings panel gets half a second to open before a button on it is clicked.
        _scene.Host.RunFor(0.5);
        var set = (PieSetPanel)GameManagerPie.Instance.pieSetPanel!;
        _scene.Click(set.giftCodeBtn!);
        _ui = (GiftCodeUI)UIManager.Instance.giftCodeUI!;
    }

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Replaces the whole settings object, so a channel left out of a later call goes back to None.
    /// Tests call it while the dialog is already open and expect the new address and timeout to
    /// apply to the next code sent.
    /// </summary>
    private static void Settings(string url, double timeout, EChannelType channel = EChannelType.None) => GameSettings.Current = new GameSettings
    {
        Channel = channel,
        GiftCode = new GiftCodeSettings { Url = url, Nonce = Nonce, TimeoutSeconds = timeout },
    };

    private LoadingPanel Loading => UIManager.Instance.loadingPanel!;

    /// <summary>
    /// Types <paramref name="code"/>, presses OK and steps the game until the answer has been handled (its
    /// handling hides the loading panel first), then waits for the request to end without stepping further:
    /// its last step runs on a pool thread, and a busy machine must not let a tip's time run out meanwhile.
    /// </summary>
    private void Redeem(string code)
    {
        _ui.inputField!.Value = code;
        _scene.Click(_ui.okBtn!);
        // The click itself must start the request: Pending and the loading panel are checked
        // before another frame is stepped.
        var pending = GiftCodeManager.Instance.Pending;
        Assert.NotNull(pending);
        Assert.True(Loading.IsShow());
        Assert.Equal("兑换中……", Loading.loadingTip!.Value);
        // The limit is wall time, since the answer crosses a real socket however many game frames
        // go by.
        var deadline = Stopwatch.StartNew();
        while (Loading.IsShow() && deadline.Elapsed < TimeSpan.FromSeconds(60)) _scene.Host.Step();
        // Wait rethrows a failure of the task, so a broken answer has to be handled inside the
        // request and may not surface here.
        Assert.True(pending!.Wait(TimeSpan.FromSeconds(60)), "no answer was handled");
        _scene.Host.Step();
    }

    [Fact]
    public void Submit_PostsTheSignedFormInOrder()
    {
        // The spaces around the code are typed on purpose; the form below must carry it trimmed.
        Redeem("  ABCDE12345  ");

        Assert.True(_server.Bodies.TryDequeue(out var body));
        Assert.StartsWith("application/x-www-form-urlencoded", _server.ContentTypes.Single());
        // The body is split before it is decoded, so an encoded separator inside a value could not
        // break a pair in two.
        var pairs = body!.Split('&').Select(p => p.Split('=')).Select(kv => (HttpUtility.UrlDecode(kv[0]), HttpUtility.UrlDecode(kv[1]))).ToArray();
        // Comparing the pairs as a sequence checks their order along with their values.
        Assert.Equal(
        [
            ("client_id", ClientId), ("gift_code", "ABCDE12345"), ("character_id", "1699999999123456"), ("nonce_str", Nonce),
            ("timestamp", "1700000000"), ("sign", "cf6f75a6a9eb87d01c0ac6f0050873dd42e9c2fe"),
        ], pairs);
        // The request's signature must not be written to the log.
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
        // The expected gain is 500 + 1200 = 1700. The single content object repeats the first
        // entry, and counting it as well would give 2200; the 9 of the other currency would show
        // up as 1709.
        _server.Reply = ScriptedHttpServer.Answer(200,
            """{"activity_id":"a1","content":{"name":"金币","number":500},"content_obj":[{"name":"金币","number":500},{"name":"钻石","number":9},{"name":"金币","number":1200}],"sign":"s3cr3tSign","c_sign":"c3cr3t","error":0,"success":true}""");
        var gold = _scene.Data.moneyCount;
        // Mission progress and lifetime earnings are noted first, because the reward has to move
        // both by the same 1700 as the balance.
        var goldMission = PieMissionCtrl.Instance.playerMissionDataList.Single(m => m.pieMType == PieMType.GetGoldCount).value_C;
        var earned = PlayerStats.Instance.goldTotal;

        Redeem("ABCDE12345");
        _scene.Host.RunFor(0.5); // the second tip follows the first

        Assert.Equal(gold.ToDouble() + 1700, _scene.Data.moneyCount.ToDouble(), 3);
        Assert.Equal(_scene.Data.moneyCount.ToString(), _scene.Panel.moneyCountText!.Value);
        Assert.Equal(goldMission + BoardScene.N("1700"), PieMissionCtrl.Instance.playerMissionDataList.Single(m => m.pieMType == PieMType.GetGoldCount).value_C);
        Assert.Equal(earned + BoardScene.N("1700"), PlayerStats.Instance.goldTotal);
        // Sorting in descending text order puts the 500 tip before the 1200 one, so the check does
        // not depend on the order in which the tips are listed.
        Assert.Equal(["金币+" + new AlphabeticNotation(500), "金币+" + new AlphabeticNotation(1200)], _scene.FlyTips().Where(t => t.StartsWith("金币+")).Order().Reverse());
        Assert.False(_ui.IsShow());
        Assert.False(Loading.IsShow());
        // Both signature fields of the answer must stay out of the log, while the reward itself is
        // logged.
        Assert.DoesNotContain(_scene.Log.Lines, l => l.Message.Contains("s3cr3tSign") || l.Message.Contains("c3cr3t"));
        Assert.Contains(_scene.Log.Lines, l => l.Message.Contains("兑换成功：金币 数量500"));
    }

    [Fact]
    public void Success_WithoutGold_AddsNothingButStillClosesThePanel()
    {
        // A success without gold still ends the dialog: closing depends on the answer being
        // accepted and not on an amount being added.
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
        // Of the several texts in this answer, message alone may become a tip; the error code and
        // the developer's message stay hidden.
        _server.Reply = ScriptedHttpServer.Answer(400, """{"error":"code_used","message":"该兑换码已被使用","info":{"dev_message":"used","hint":""}}""");
        Redeem("ABCDE12345");
        Assert.Equal(["该兑换码已被使用"], _scene.FlyTips());
        Assert.True(_ui.IsShow());
        // The typed code survives a refusal by the service, unlike one that fails the local length
        // check, where the field is emptied.
        Assert.Equal("ABCDE12345", _ui.inputField!.Value);
        Assert.False(Loading.IsShow());
    }

    /// <summary>
    /// These names select the cases of the switch in the test below. A name added here needs a case
    /// there, or the test would run against the default reply.
    /// </summary>
    public static TheoryData<string> BrokenAnswers => new()
    {
        "html500", "truncated", "huge", "silent", "refused", "notHttps", "endless", "drip", "redirect", "self-signed",
        // Success answers whose rewards are not few, finite, positive whole amounts are refused whole.
        "negative gold", "zero gold", "seventeen entries", "flood of the largest amounts", "an empty entry", "a nameless entry",
        "a 50 KB name", "a fraction", "an amount as text", "beyond 32 bits",
    };

    /// <summary>A success answer granting <paramref name="entries"/>, each written as it stands.</summary>
    private static Func<HttpListenerContext, Task> Granting(params string[] entries) =>
        ScriptedHttpServer.Answer(200, """{"content_obj":[""" + string.Join(",", entries) + "]}");

    /// <summary>
    /// The number is pasted in unquoted and unchecked, so a case can write a fraction, a quoted
    /// text or an oversized value.
    /// </summary>
    private static string Gold(string number) => """{"name":"金币","number":""" + number + "}";

    /// <summary>
    /// Runs two redemptions in one scene: the broken one must leave gold and dialog as they were
    /// and show the general tip, and the good one after it must pay out, which shows that no state
    /// was left stuck.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void BrokenAnswer_HidesTheLoadingPanel_ShowsTheGeneralTip_AndThePanelStillWorks(string kind)
    {
        // Holds back the reply of the silent case until the client has given up; in the other
        // cases nothing waits for it.
        var release = new TaskCompletionSource();
        SelfSignedTlsServer? tls = null;
        switch (kind)
        {
            case "html500":
                _server.Reply = ScriptedHttpServer.Answer(500, "<html><body>Internal Server Error</body></html>", "text/html");
                break;
            case "truncated":
                _server.Reply = ScriptedHttpServer.Answer(200, """{"content_obj":[{"name":"金币","numb""");
                break;
            case "huge":
                // The JSON is well formed and its reward valid, so the 10 MiB of padding is the
                // sole reason to refuse it.
                _server.Reply = ScriptedHttpServer.Answer(200, """{"content_obj":[{"name":"金币","number":5}],"pad":" """ + new string('x', 10 * 1024 * 1024) + "\"}");
                break;
            case "silent":
                Settings(_server.Url, 0.3);
                _server.Reply = _ => release.Task;
                break;
            case "refused":
                // Nothing is expected to listen on a free port, so the connection itself fails.
                Settings($"http://127.0.0.1:{ScriptedHttpServer.FreePort()}/api/v1.0/cdk/game/submit-simple", 10);
                break;
            case "notHttps":
                // Plain HTTP is accepted for this machine, as the other cases show, but has to be
                // refused for another host.
                Settings($"http://198.51.100.7:{_server.Port}/api/v1.0/cdk/game/submit-simple", 10);
                break;
            case "endless":
                _server.Reply = _server.Endless();
                break;
            case "drip":
                Settings(_server.Url, 0.5);
                // A piece every 100 ms keeps the connection busy within the 0.5 s limit, so the
                // timeout has to cover the whole answer and not the gap between pieces.
                _server.Reply = ScriptedHttpServer.Drip(TimeSpan.FromMilliseconds(100));
                break;
            case "redirect":
                // The redirect leads back to this server, where a followed one would arrive as a
                // second request.
                _server.Reply = ScriptedHttpServer.Redirect(_server.Url + "?again");
                break;
            case "self-signed":
                tls = new SelfSignedTlsServer();
                Settings(tls.Url, 10);
                break;
            // The valid 500 comes first: entries must be checked together before any is added, or
            // the gold would already have changed when the negative one is met.
            case "negative gold": _server.Reply = Granting(Gold("500"), Gold("-2000000000")); break;
            case "zero gold": _server.Reply = Granting(Gold("0")); break;
            // Seventeen amounts of 1 are harmless in sum, so it is their count that gets the
            // answer refused.
            case "seventeen entries": _server.Reply = Granting(Enumerable.Repeat(Gold("1"), 17).ToArray()); break;
            // The entries would add up to about 13.7 trillion, although each amount alone still
            // fits 32 bits.
            case "flood of the largest amounts": _server.Reply = Granting(Enumerable.Repeat(Gold("2147483647"), 6390).ToArray()); break;
            case "an empty entry": _server.Reply = Granting(Gold("5"), "null"); break;
            case "a nameless entry": _server.Reply = Granting("""{"number":5}"""); break;
            // The character takes three bytes in UTF-8, so this name is about 150,000 bytes long.
            case "a 50 KB name": _server.Reply = Granting("{\"name\":\"" + new string('金', 50_000) + "\",\"number\":5}"); break;
            case "a fraction": _server.Reply = Granting(Gold("1.5")); break;
            case "an amount as text": _server.Reply = Granting(Gold("\"500\"")); break;
            // One more than the largest signed 32-bit value, 2147483647.
            case "beyond 32 bits": _server.Reply = Granting(Gold("2147483648")); break;
        }
        var gold = _scene.Data.moneyCount;

        Redeem("ABCDE12345");
        // Let go after the first redemption, so a handler still waiting can finish before the good
        // code is sent.
        release.TrySetResult();

        Assert.False(Loading.IsShow());
        Assert.Equal(["兑换失败，请稍后再试"], _scene.FlyTips());
        Assert.Equal(gold, _scene.Data.moneyCount);
        Assert.True(_ui.IsShow());
        if (kind == "notHttps") Assert.Empty(_server.Bodies);
        if (kind == "redirect") Assert.Single(_server.Bodies); // not followed
        // The count is read before the TLS server is disposed, and the disposal comes before the
        // assertion so that a failure there does not leave it running.
        int overTls = tls?.Requests ?? 0;
        tls?.Dispose();
        Assert.Equal(0, overTls); // the certificate was refused before anything was sent
        // The answer was read only up to its cap: what the server managed to send is bounded by the sockets' buffers.
        if (kind == "endless") Assert.InRange(_server.BytesSent, 1, 64L * 1024 * 1024);
        // Bodies of many kilobytes or megabytes must not be copied whole into a log line.
        Assert.DoesNotContain(_scene.Log.Lines, l => l.Message.Length > 8000);

        // The panel still redeems a good code afterwards.
        Settings(_server.Url, 10);
        // This answer has no success field, and its 40 gold is still paid.
        _server.Reply = ScriptedHttpServer.Answer(200, """{"content_obj":[{"name":"金币","number":40}]}""");
        Redeem("ABCDE12345");
        Assert.Equal(gold + BoardScene.N("40"), _scene.Data.moneyCount);
    }

    [Fact]
    public void Refusal_ShowsTheServersMessageAsPlainText_CutShort()
    {
        // The message holds rich-text tags and 5000 exclamation marks, to test both the
        // neutralising of markup and the cut.
        _server.Reply = ScriptedHttpServer.Answer(400, """{"message":"<size=160><color=red>USED""" + new string('!', 5000) + "\"}");
        Redeem("ABCDE12345");
        string tip = Assert.Single(_scene.FlyTips());
        Assert.StartsWith("‹size=160›‹color=red›USED!", tip);
        Assert.DoesNotContain('<', tip);
        // The tip may be one character longer than the screen limit; the lower bound makes sure
        // that the cut leaves readable text.
        Assert.InRange(tip.Length, 20, ShellWeb.MaxScreenText + 1);
        Assert.DoesNotContain(_scene.Log.Lines, l => l.Message.Length > 8000);
    }

    /// <summary>
    /// None of these can serve as a waiting time. NaN has no TimeSpan, and 1e12 seconds overflows
    /// one, whose range ends near 9.2e11 seconds.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(double.NaN)]
    [InlineData(1e12)]
    public void AnUnusableTimeout_TakesTheDefault_AndTheRedemptionEnds(double timeout)
    {
        Settings(_server.Url, timeout);
        _server.Reply = ScriptedHttpServer.Answer(200, """{"content_obj":[{"name":"金币","number":40}]}""");
        var gold = _scene.Data.moneyCount;

        Redeem("ABCDE12345");

        Assert.False(Loading.IsShow());
        Assert.Equal(gold + BoardScene.N("40"), _scene.Data.moneyCount);
    }

    [Fact]
    public void Esc_EndsTheWaitForAnAnswer_AndTheGameGoesOn()
    {
        var release = new TaskCompletionSource();
        // The server stays silent, so it can be nothing but the key press that hides the loading
        // panel below.
        _server.Reply = _ => release.Task;
        _ui.inputField!.Value = "ABCDE12345";
        _scene.Click(_ui.okBtn!);
        Assert.True(Loading.IsShow());

        _scene.Host.Press(Microsoft.Xna.Framework.Input.Keys.Escape);
        _scene.Host.Step();

        Assert.False(Loading.IsShow());
        Assert.True(_ui.IsShow());
        // The reply is released after those checks, and the game is stepped on until the abandoned
        // request has ended too.
        release.TrySetResult();
        var deadline = Stopwatch.StartNew();
        while (!GiftCodeManager.Instance.Pending!.IsCompleted && deadline.Elapsed < TimeSpan.FromSeconds(60)) _scene.Host.Step();
        Assert.True(GiftCodeManager.Instance.Pending.IsCompleted);
    }

    /// <summary>Resident memory while an endless answer comes in, printed for the record (a figure, never an assertion).</summary>
    [Fact]
    public void EndlessAnswer_ResidentMemoryStaysFlat_Measured()
    {
        _server.Reply = _server.Endless();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        long before = self.WorkingSet64, peak = before;
        _ui.inputField!.Value = "ABCDE12345";
        _scene.Click(_ui.okBtn!);
        var pending = GiftCodeManager.Instance.Pending!;
        var deadline = Stopwatch.StartNew();
        while (!pending.IsCompleted && deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            _scene.Host.Step();
            self.Refresh();
            // Memory is sampled once per frame, so a short peak between two samples can be missed.
            peak = Math.Max(peak, self.WorkingSet64);
        }
        _scene.Host.Step();

        _output.WriteLine($"resident memory: {before / 1048576.0:0.0} MiB before, peak {peak / 1048576.0:0.0} MiB while the answer came, "
            + $"server sent {_server.BytesSent / 1048576.0:0.0} MiB");
        Assert.Equal(["兑换失败，请稍后再试"], _scene.FlyTips());
        // The server would go on sending, so the 64 MiB ceiling shows that the client stopped
        // reading; the lower bound shows that an answer had begun.
        Assert.InRange(_server.BytesSent, 1, 64L * 1024 * 1024);
    }

    /// <summary>
    /// The trimmed lengths are 0, 9, 10, 15 and 16, and of these 10 and 15 are accepted. The third
    /// text has 16 characters as typed and passes because 10 remain without its spaces.
    /// </summary>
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

        // Pending stays null when the code is turned down locally, so no request was started.
        Assert.Equal(sent, GiftCodeManager.Instance.Pending != null);
        Assert.True(_ui.IsShow());
        if (!sent)
        {
            Assert.Equal(["请输入正确的兑换码"], _scene.FlyTips());
            Assert.Equal("", _ui.inputField.Value);
        }
        // A request that was sent is run to its end before the server is disposed; for a refused
        // code there is nothing to wait for.
        var pending = GiftCodeManager.Instance.Pending;
        var deadline = Stopwatch.StartNew();
        while (pending is { IsCompleted: false } && deadline.Elapsed < TimeSpan.FromSeconds(60)) _scene.Host.Step();
    }

    [Fact]
    public void Show_InEnglish_LabelsTheButtonAndThePrompt()
    {
        Assert.Equal(("确定", "请输入兑换码"), (_ui.okText!.Value, _ui.tipText!.Value));
        Localization.Instance.SetLanguage(SystemLanguage.English);
        // The dialog is shown again after the language change, because its labels are checked as
        // Show sets them.
        _ui.Show(_ => { });
        Assert.Equal(("OK", "Please Enter The Code"), (_ui.okText!.Value, _ui.tipText!.Value));
    }
}
