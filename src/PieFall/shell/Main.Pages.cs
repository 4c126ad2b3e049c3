using PieFall.Core;

namespace PieFall.Shell;

public sealed partial class Main
{
    /// <summary>Fills the studio's product list from the settings.</summary>
    private void InitGameDataList()
    {
        korvaneGameDataList.Clear();
        korvaneGameDataList.AddRange(settings.Products);
    }

    /// <summary>This product's record (kept in <see cref="curGameData"/>); null when the list lacks it.</summary>
    public KorvaneGameData? GetCurKorvaneGameData()
    {
        curGameData = korvaneGameDataList.Find(d => d.gameType == gameType);
        return curGameData;
    }

    public void SetCurGameType(GameKind kind) => gameType = kind;

    /// <summary>Opens this product's store page: the HYKB page when asked (Google Play in that channel), else the channel's own store.</summary>
    public void OpenCurGameOnMarket(bool isKB)
    {
        var data = GetCurKorvaneGameData();
        if (data == null)
        {
            GameLog.Error("data is null");
            return;
        }
        string url = isKB
            ? channelType == EChannelType.GooglePlay ? data.androidUrl : data.android_HYKB_URL
            : channelType switch
            {
                EChannelType.GooglePlay => data.androidUrl,
                EChannelType.HYKB => data.android_HYKB_URL,
                EChannelType.CoolApk => data.android_COOL_URL,
                EChannelType.Game4399 => data.android_4399_URL,
                _ => data.android_TAP_URL,
            };
        Util.OpenPage(url);
    }

    public void OpenUserAgreement() => Util.OpenPage(settings.UserAgreementUrl);

    /// <summary>The privacy document: the global one for GooglePlay and AppleStore, the Chinese one elsewhere.</summary>
    public void OpenPrivacy() =>
        Util.OpenPage(channelType is EChannelType.GooglePlay or EChannelType.AppleStore ? settings.PrivacyUrl_Google : settings.PrivacyUrl);

    public void OpenUserAgreementAlt() => Util.OpenPage(settings.UserAgreementUrlAlt);

    public void OpenPrivacyAlt() => Util.OpenPage(settings.PrivacyUrlAlt);

    /// <summary>The age-rating notice; this product has none configured unless the settings give one.</summary>
    public void OpenAgeTip()
    {
        if (string.IsNullOrEmpty(settings.AgeTipUrl)) GameLog.Error("暂未设置适龄提示URL，，请设置");
        Util.OpenPage(settings.AgeTipUrl);
    }

    /// <summary>Sharing on the desktop: the text goes to the clipboard and a toast says so.</summary>
    public void AndroidNativeShare(string shareText)
    {
        Runtime.Clipboard.SetText(shareText ?? "");
        PieFall.KvToast.Toast.ShowToast(ShellTexts.Get(ShellTexts.CopiedToClipboard), false);
    }

    /// <summary>Whether another app is installed; the desktop, like the editor, knows of none.</summary>
    public bool CheckInstall(string packageName)
    {
        GameLog.Info("CheckInstall " + packageName + ": false on the desktop");
        return false;
    }

    /// <summary>The HYKB compliance hook; HYKB builds run no compliance check.</summary>
    public void CallKBFcm() { }

    public bool GetKbOri() => false;

    public string GetKBGameId() => "";
}
