using PieFall.Core;

namespace PieFall.Shell.Account;

/// <summary>The HYKB store component: HYKB builds run no compliance check, so it only starts and can show the refusal box.</summary>
public sealed partial class HykbSDK : Singleton<HykbSDK>
{
    /// <summary>Read by the gift codes; nothing here sets it.</summary>
    public string kbUserId = "";

    /// <summary>The HYKB ids this component reads at start.</summary>
    public HykbSettings? idTable;

    protected override void Awake() => Instance = this;

    public void InitSDK()
    {
        GameLog.Info("INIT FCM SDK-------------------");
        idTable ??= GameSettings.Current.Shell.Hykb;
    }

    public void DoExitGame()
    {
        GameLog.Info("do exit game");
        bool shown = ShellBoxes.Show(ShellTexts.Get(ShellTexts.FcmRefused), ShellTexts.Get(ShellTexts.Ok), () =>
        {
            GameLog.Info("do exit game do application quit ----------");
            Main.QuitGame();
        });
        if (!shown) Main.QuitGame();
    }

    public void CheckVersion() { }
}
