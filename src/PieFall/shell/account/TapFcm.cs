using System.Globalization;
using PieFall.Core;
using PieFall.Engine.Scenes;
using PieFall.UI.Framework.Panels;

namespace PieFall.Shell.Account;

/// <summary>
/// Age compliance: registers the result callback and starts compliance for a user id. Code 500 lets
/// the player in (toast, sign-in panel hidden, start signal); 1001 is a switch of account, which
/// gets a new time identity and starts compliance again with it; 1095 is the service's own notice
/// for a minor who may play; every refusal ends in a box whose button leaves compliance and quits.
/// </summary>
public sealed class TapFcm : Behaviour
{
    public const int MayPlay = 500;
    public const int SwitchAccount = 1001;
    public const int MinorMayPlay = 1095;
    public const string LogPrefix = "AntiAddiction： ";

    /// <summary>The codes that refuse the player, each with its reason text.</summary>
    public static readonly int[] RefusalCodes = [1000, 1030, 1100, 1200, 9002];

    public string clientId = "";
    public bool tapLogin;
    public bool tapUser;
    /// <summary>The id last handed to compliance after a switch of account.</summary>
    public string uId = "";

    public ITapTapSdk? sdk;

    public void InitFCM(bool tap) => sdk?.RegisterComplianceCallback(OnComplianceResult);

    public void CallFcm(string uid, bool tUser)
    {
        sdk?.StartCompliance(uid);
        GameLog.Info("调用防沉迷噜啦啦  call fcm : " + uid);
    }

    public void Exit() => sdk?.ExitCompliance();

    /// <summary>What the game does with each compliance answer; codes not listed are ignored.</summary>
    public void OnComplianceResult(int code, string message)
    {
        GameLog.Info(string.Format(CultureInfo.InvariantCulture, "code: {0} error Message: {1}", code, message));
        switch (code)
        {
            case MayPlay:
                GameLog.Info(LogPrefix + "玩家登录后判断当前玩家可以进行游戏");
                PieFall.KvToast.Toast.ShowToast(ShellTexts.Get(ShellTexts.FcmMayPlay), false);
                UIManager.Instance.tapLoginPanel?.Hide();
                if (Main.HasInstance) Main.Instance.CallGameLogicCB();
                break;
            case 1000:
                GameLog.Info(LogPrefix + "退出账号   ");
                DoExitGame(Reason(code));
                break;
            case SwitchAccount:
                GameLog.Info(LogPrefix + "点击切换账号按钮");
                var main = Main.Instance;
                main.ResetUtid();
                uId = main.utid;
                CallFcm(main.utid, false);
                break;
            case 1030:
                GameLog.Info(LogPrefix + "未成年玩家当前无法进行游戏");
                DoExitGame(Reason(code));
                break;
            case MinorMayPlay:
                GameLog.Info(LogPrefix + "未成年允许游戏弹窗  ");
                break;
            case 1100:
                GameLog.Info(LogPrefix + "当前用户因触发应用设置的年龄限制无法进入游戏");
                DoExitGame(Reason(code));
                break;
            case 1200:
                GameLog.Info(LogPrefix + "数据请求失败，游戏需检查当前设置的应用信息是否正确及判断当前网络连接是否正常");
                DoExitGame(Reason(code));
                break;
            case 9002:
                GameLog.Info(LogPrefix + "实名过程中点击了关闭实名窗");
                DoExitGame(Reason(code));
                break;
        }
    }

    private static string Reason(int code) => ShellTexts.Get(ShellTexts.FcmReason(code));

    /// <summary>The refusal box: the fixed text directly followed by <paramref name="tip"/>; its button leaves compliance and quits.</summary>
    public void DoExitGame(string tip)
    {
        bool shown = ShellBoxes.Show(ShellTexts.Get(ShellTexts.FcmRefused) + tip, ShellTexts.Get(ShellTexts.Ok), () =>
        {
            Exit();
            Main.QuitGame();
        });
        if (!shown)
        {
            Exit();
            Main.QuitGame();
        }
    }
}
