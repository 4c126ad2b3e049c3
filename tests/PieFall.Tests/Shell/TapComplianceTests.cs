/*
 * Plays TapTap sign-in followed by the age compliance check on the real main scene. A test builds
 * the scene with Start, signs in by typing a name, and then waits for the desktop service to
 * deliver the codes listed in the settings, one after another. TapFcm turns a code into its
 * effect: 500 starts the game, 1001 switches the identity and asks again, 1095 and unlisted codes
 * leave things as they are, and refusals show a box that quits. SDK objects are reached through
 * KvTapSDK.Instance, so a scene must exist before they are read.
 */
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.Storage;
using PieFall.Shell.Account;

namespace PieFall.Tests.Shell;

/// <summary>TapTap sign-in and age compliance through the desktop service, every answer chosen by the settings.</summary>
public class TapComplianceTests
{
    /// <summary>
    /// The fixture's delay is 0.2 s per answer, so one wait of 0.3 s lets one code through while a
    /// second, due at about 0.4 s, needs another wait. At 0.4 s or more the checks between two
    /// codes would fail.
    /// </summary>
    private const double Answer = 0.3; // more than the service's answer delay of the fixture

    /// <summary>
    /// Without codes the settings fall back to a single 500, the answer that lets the game start.
    /// </summary>
    private static ShellScene Start(bool autoLogin = false, MemoryPreferenceStore? store = null, params int[] codes)
    {
        store ??= MainStartTests.Agreed();
        // ShellScene writes a language just for a store it creates itself. This one is passed in,
        // so the language is set here, and the expected texts below are Chinese.
        store.SetString(Localization.KeySystemLanguage, "Chinese");
        return new ShellScene(ShellScene.Settings(EChannelType.TapTap, tapTap: true, autoLogin: autoLogin, codes), store);
    }

    private static DesktopTapSdk Sdk => (DesktopTapSdk)KvTapSDK.Instance.sdk!;

    /// <summary>
    /// The name is typed without clicking a field first, so the panel must take the keyboard when
    /// it opens. On return the compliance answer is still pending, and the caller waits for it.
    /// </summary>
    private static void SignIn(ShellScene scene, string name)
    {
        scene.Click(scene.Login.tapLoginBtn!);
        Assert.True(scene.NamePanel.IsShow());
        scene.Host.Type(name);
        scene.Host.Step();
        scene.Click(scene.NamePanel.okButton!);
    }

    [Fact]
    public void SigningIn_CancelledThenRetried_ThenCode500_StartsTheGameOnce_AndHidesThePanel()
    {
        var scene = Start();
        Assert.True(scene.Login.IsShow());
        Assert.Equal(0, scene.GameStarts);

        scene.Click(scene.Login.tapLoginBtn!);
        scene.Click(scene.NamePanel.cancelButton!);
        Assert.False(scene.NamePanel.IsShow());
        Assert.True(scene.Box.IsShow());
        Assert.Equal("\n\n登录失败,\n请先登录TapTap\n\n", scene.BoxText);
        Assert.Equal("确定", scene.Box.okText!.Value);

        scene.Click(scene.Box.okButton!); // the only way on: sign in again
        Assert.True(scene.NamePanel.IsShow());
        // The spaces around the name must be dropped before the account is made, since both the
        // union id and the user name are compared with plain "Ada".
        scene.Host.Type("  Ada  ");
        scene.Host.Step();
        scene.Click(scene.NamePanel.okButton!);
        Assert.Equal(DesktopTapSdk.UnionIdFor("Ada"), Sdk.ComplianceUser);
        Assert.Equal("Ada", KvTapSDK.Instance.userName);
        // Signing in is not enough: the game stays closed until compliance has answered.
        Assert.Equal(0, scene.GameStarts);

        scene.Wait(Answer);
        Assert.Equal(1, scene.GameStarts);
        Assert.False(scene.Login.IsShow());
        Assert.True(scene.GameShown);
        Assert.Contains("已实名，可进入游戏", scene.Host.ShownTexts());

        TapFcmOf(scene).OnComplianceResult(TapFcm.MayPlay, ""); // a later 500 changes nothing
        scene.Host.Step();
        Assert.Equal(1, scene.GameStarts);
    }

    [Fact]
    public void AStoredAccount_WithAutoLogin_StartsComplianceAtOnce_WithoutAnyPanel()
    {
        // Both scenes get this folder and the same store, so the second begins like a later start
        // on the same device and finds the account of the first.
        var folder = Directory.CreateTempSubdirectory("piefall-tap-").FullName;
        try
        {
            var first = new ShellScene(ShellScene.Settings(EChannelType.TapTap, tapTap: true, autoLogin: true, 500), MainStartTests.Agreed(),
                dataFolder: folder);
            Assert.False(first.Login.IsShow());
            Assert.True(first.NamePanel.IsShow()); // nobody signed in yet: straight to the sign-in
            first.Host.Type("Bo");
            first.Host.Step();
            first.Click(first.NamePanel.okButton!);
            first.Wait(Answer);
            Assert.Equal(1, first.GameStarts);

            var again = new ShellScene(ShellScene.Settings(EChannelType.TapTap, tapTap: true, autoLogin: true, 500), first.Store,
                dataFolder: folder);
            Assert.False(again.Login.IsShow());
            Assert.False(again.NamePanel.IsShow());
            Assert.Equal(DesktopTapSdk.UnionIdFor("Bo"), Sdk.ComplianceUser);
            Assert.Equal("Bo", KvTapSDK.Instance.userName);
            again.Wait(Answer);
            Assert.Equal(1, again.GameStarts);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Code1001_StoresANewTimeIdentity_AndRestartsComplianceWithIt_Then500Starts()
    {
        // The codes are delivered in this order: the first forces a new identity, the second
        // answers the check restarted with it.
        var scene = Start(codes: [TapFcm.SwitchAccount, TapFcm.MayPlay]);
        string before = scene.Main.utid;
        SignIn(scene, "Cy");
        scene.Wait(Answer);
        string after = scene.Store.GetString(UConst.Key_UserTimeId, "");
        Assert.NotEqual(before, after);
        Assert.Equal(after, scene.Main.utid);
        Assert.Equal(after, TapFcmOf(scene).uId);
        // The service is now asked about the new time identity and no longer about the id derived
        // from the name; store, main scene and TapFcm must hold the same value.
        Assert.Equal(after, Sdk.ComplianceUser);
        Assert.Equal(0, scene.GameStarts);

        scene.Wait(Answer);
        Assert.Equal(1, scene.GameStarts);
    }

    [Fact]
    public void Code1095_ChangesNothing_TheGameStartsOnlyWhen500Follows()
    {
        var scene = Start(codes: [TapFcm.MinorMayPlay, TapFcm.MayPlay]);
        SignIn(scene, "Di");
        scene.Wait(Answer);
        // The log line proves that the code arrived, so the missing start is its effect and not a
        // wait that was too short.
        Assert.Contains("AntiAddiction： 未成年允许游戏弹窗  ", scene.Log.Lines.Select(l => l.Message));
        Assert.Equal(0, scene.GameStarts);
        Assert.True(scene.Login.IsShow());
        Assert.False(scene.Box.IsShow());

        scene.Wait(Answer);
        Assert.Equal(1, scene.GameStarts);
    }

    [Theory]
    [InlineData(9002, "实名过程中点击了关闭实名窗")]
    [InlineData(1030, "未成年玩家当前无法进行游戏")]
    [InlineData(1000, "退出账号")]
    public void ARefusal_ShowsTheFixedTextDirectlyFollowedByTheReason_AndItsButtonQuits(int code, string reason)
    {
        var scene = Start(codes: [code]);
        SignIn(scene, "Ed");
        scene.Wait(Answer);
        Assert.True(scene.Box.IsShow());
        Assert.Equal("\n\n防沉迷认证失败\n无法进入游戏\n\n" + reason, scene.BoxText);
        Assert.Equal(0, scene.GameStarts);

        // Confirming this box exits the host, whereas the box after a cancelled sign-in leads back
        // to the name panel.
        scene.Click(scene.Box.okButton!);
        Assert.True(scene.Host.HasExited);
        Assert.Equal(0, scene.GameStarts);
    }

    [Fact]
    public void AnUnlistedCode_DoesNothing_TheGameWaits()
    {
        var scene = Start(codes: [777]);
        SignIn(scene, "Flo");
        // Waits 0.9 s against a delay of 0.2 s, so a late reaction to the code would still be
        // caught.
        scene.Wait(Answer * 3);
        Assert.Contains("code: 777 error Message: ", scene.Log.Lines.Select(l => l.Message));
        Assert.False(scene.Box.IsShow());
        Assert.True(scene.Login.IsShow());
        Assert.Equal(0, scene.GameStarts);
        Assert.False(scene.Host.HasExited);
    }

    [Fact]
    public void APaymentCheck_AnswersAtOnce_CallsBackOnAYes_ThenReportsThePayment_AndSigningOutForgetsTheAccount()
    {
        // The pending 500 must not arrive before the sign-out below, so the frames stepped until
        // then have to stay under the 0.2 s delay.
        var scene = Start();
        SignIn(scene, "Gus");
        var answers = new List<bool>();
        Assert.True(KvTapSDK.Instance.CheckPaymentLimit(600, answers.Add));
        scene.Host.Step(2);
        Assert.Equal([true], answers);
        Assert.Contains("上报成功", scene.Log.Lines.Select(l => l.Message));

        _ = KvTapSDK.Instance.Logout();
        scene.Host.Step();
        Assert.Null(Sdk.GetCurrentAccountAsync().Result);
        // Waits past the moment when the 500 would have come, to show that signing out cancelled
        // it.
        scene.Wait(Answer);
        Assert.Equal(0, scene.GameStarts); // compliance was left before it answered
    }

    [Fact]
    public void TheUnionId_IsStableForAName_AndDiffersBetweenNames()
    {
        Assert.Equal(DesktopTapSdk.UnionIdFor("Ada"), DesktopTapSdk.UnionIdFor(" Ada "));
        Assert.NotEqual(DesktopTapSdk.UnionIdFor("Ada"), DesktopTapSdk.UnionIdFor("Bo"));
        // The id is 24 lowercase hexadecimal digits, whatever the length of the name.
        Assert.Matches("^[0-9a-f]{24}$", DesktopTapSdk.UnionIdFor("Ada"));
    }

    private static TapFcm TapFcmOf(ShellScene scene) => KvTapSDK.Instance.tapFcm!;
}
