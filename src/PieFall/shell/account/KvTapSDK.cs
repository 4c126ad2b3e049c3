using System.Globalization;
using PieFall.Core;
using PieFall.Shell.Ads;
using PieFall.UI.Framework.Panels;

namespace PieFall.Shell.Account;

/// <summary>
/// The TapTap sign-in. Started once by the platform services: it starts the service with the
/// client's ids, registers the compliance callback and either checks the stored account at once
/// (<see cref="autoLogin"/>) or shows the sign-in panel. A found or newly signed-in account starts
/// compliance for its union id; a cancelled or failed sign-in shows a box whose only button signs
/// in again.
/// </summary>
public sealed partial class KvTapSDK : Singleton<KvTapSDK>
{
    public const string LoginScope = "public_profile";

    public bool autoLogin;
    public string clientId = "";
    public string clientToken = "";
    public string serverUrl = "";
    public string userName = "";
    public TapFcm? tapFcm;
    /// <summary>Read by the gift codes; nothing here sets it.</summary>
    public string characterId = "";

    /// <summary>The store's service; the desktop edition's stand-in unless the scene gives another.</summary>
    public ITapTapSdk? sdk;

    protected override void Awake() => Instance = this;

    public void InitTap()
    {
        GameLog.Info("Init Tap --------------1");
        var ids = SDKManagerV2.Instance.SdkData;
        clientId = ids.tapClientId;
        clientToken = ids.tapClientToken;
        serverUrl = ids.tapServerUrl;
        bool debug = Main.HasInstance && Main.Instance.isDebug;
        Sdk.Init(new TapSdkOptions(clientId, clientToken, serverUrl, "China", "zh_Hans", debug, ShowSwitchAccount: true, UseAgeRange: false));
        if (tapFcm != null)
        {
            tapFcm.GameObject.SetActive(true);
            tapFcm.InitFCM(false);
        }
        if (autoLogin) _ = CheckLogin();
        else UIManager.Instance.tapLoginPanel?.Show();
        GameLog.Info("Init Tap --------------2");
    }

    private ITapTapSdk Sdk => sdk ?? throw new InvalidOperationException("KvTapSDK has no TapTap service");

    /// <summary>Uses the stored account, or signs in when there is none.</summary>
    public async Task CheckLogin()
    {
        TapAccount? account;
        try
        {
            account = await Sdk.GetCurrentAccountAsync();
        }
        catch (Exception ex)
        {
            GameLog.Info("获取用户信息失败 " + ex.Message);
            return;
        }
        if (account == null)
        {
            await Login();
            return;
        }
        GameLog.Error("user Id : " + account.unionId);
        userName = account.name;
        GameLog.Error(" user Name:    " + userName);
        tapFcm?.CallFcm(account.unionId, false);
    }

    public async Task Login()
    {
        TapAccount account;
        try
        {
            account = await Sdk.LoginAsync([LoginScope]);
        }
        catch (OperationCanceledException)
        {
            GameLog.Info("用户取消登录");
            ShowRetryBox();
            return;
        }
        catch (Exception ex)
        {
            GameLog.Info(string.Format(CultureInfo.InvariantCulture, "登录失败，出现异常：{0}", ex));
            ShowRetryBox();
            return;
        }
        GameLog.Info("登录成功，当前用户 ID：" + account.unionId);
        userName = account.name;
        GameLog.Error(" user Name:    " + userName);
        await CheckLogin();
    }

    /// <summary>The player cannot reach the game without signing in: the box's only way on is another sign-in.</summary>
    private void ShowRetryBox()
    {
        bool shown = ShellBoxes.Show(ShellTexts.Get(ShellTexts.TapLoginFailed), ShellTexts.Get(ShellTexts.Ok), () => _ = Login());
        if (!shown) GameLog.Error("the sign-in retry box cannot be shown");
    }

    public async Task Logout()
    {
        try
        {
            tapFcm?.Exit();
            await Sdk.LogoutAsync();
        }
        catch (Exception ex)
        {
            GameLog.Info("TapLogout error：" + ex.Message);
        }
    }

    public async Task SubmitPayment(long amount)
    {
        try
        {
            await Sdk.SubmitPaymentAsync(amount);
            GameLog.Info("上报成功");
        }
        catch (Exception ex)
        {
            GameLog.Info("上报异常" + ex);
        }
    }

    /// <summary>Asks compliance whether <paramref name="amount"/> may be paid; <paramref name="cb"/> hears only a yes.</summary>
    public bool CheckPaymentLimit(long amount, Action<bool> cb)
    {
        _ = CheckPaymentLimitAsync(amount, cb);
        return true;
    }

    private async Task CheckPaymentLimitAsync(long amount, Action<bool> cb)
    {
        try
        {
            var answer = await Sdk.CheckPaymentLimitAsync(amount);
            if (answer.status != 1) return;
            GameLog.Info(string.Format(CultureInfo.InvariantCulture, "title: {0} desc: {1}", answer.title, answer.description));
            cb(true);
            await SubmitPayment(amount);
        }
        catch (Exception ex)
        {
            GameLog.Info("充值异常" + ex);
        }
    }
}
