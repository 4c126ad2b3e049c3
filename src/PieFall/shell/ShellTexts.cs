using PieFall.Core.Languages;
using PieFall.Shell.Account;

namespace PieFall.Shell;

/// <summary>
/// The shell's texts by key. Most follow the game's language; the no-network box follows the
/// device's system language instead, which is read here from the same texts the game uses.
/// </summary>
public static class ShellTexts
{
    public const string NoNetwork = "shell_no_network";
    public const string NoNetworkButton = "shell_no_network_btn";
    public const string Ok = "shell_ok";
    public const string CopiedToClipboard = "shell_copied";
    public const string PrivacyTitle = "privacy_title";
    public const string PrivacyText = "privacy_text";
    public const string PrivacyAgree = "privacy_agree";
    public const string PrivacyRefuse = "privacy_refuse";
    public const string PrivacyPolicyLink = "privacy_link_policy";
    public const string PrivacyRefused = "privacy_refused";
    public const string UserAgreementDoc = "doc_agreement";
    public const string PrivacyPolicyDoc = "doc_privacy";
    public const string PrivacyRefusedQuit = "privacy_refused_quit";
    public const string UserAgreementLink = "privacy_link_agreement";
    public const string TapLoginTitle = "tap_login_title";
    public const string TapLoginButton = "tap_login_btn";
    public const string TapLoginFailed = "tap_login_failed";
    public const string TapNameTitle = "tap_name_title";
    public const string TapNamePrompt = "tap_name_prompt";
    public const string TapNameOk = "tap_name_ok";
    public const string TapNameCancel = "tap_name_cancel";
    public const string FcmMayPlay = "fcm_may_play";
    public const string FcmRefused = "fcm_refused";
    public const string NewVersion = "hykb_new_version";
    public const string UpdateButton = "hykb_update_btn";

    /// <summary>The text key of a compliance refusal's reason.</summary>
    public static string FcmReason(int code) => "fcm_reason_" + code;

    /// <summary>Every key the shell asks for, so the shipped texts can be checked.</summary>
    public static IEnumerable<string> Keys()
    {
        foreach (var key in (string[])[NoNetwork, NoNetworkButton, Ok, CopiedToClipboard, PrivacyTitle, PrivacyText, PrivacyAgree,
                     PrivacyRefuse, PrivacyRefused, PrivacyRefusedQuit, UserAgreementDoc, PrivacyPolicyDoc, PrivacyPolicyLink,
                     UserAgreementLink, TapLoginTitle, TapLoginButton, TapLoginFailed,
                     TapNameTitle, TapNamePrompt, TapNameOk, TapNameCancel, FcmMayPlay, FcmRefused, NewVersion, UpdateButton])
            yield return key;
        foreach (int code in TapFcm.RefusalCodes) yield return FcmReason(code);
    }

    /// <summary>The text of <paramref name="key"/> in the game's current language.</summary>
    public static string Get(string key) => Breaks(Localization.Instance.GetString(key));

    /// <summary>The text table writes line breaks as backslash-n, as the language files do.</summary>
    private static string Breaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>
    /// The text of <paramref name="key"/> for a device set to <paramref name="system"/>: the Chinese
    /// text on a Chinese device (simplified, traditional or plain), the English one on any other.
    /// </summary>
    public static string ForSystemLanguage(string key, SystemLanguage system)
    {
        bool chinese = system is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
        var loc = Localization.Instance;
        if (loc.languageV2)
        {
            var row = loc.languageDB?.GetLanguageData(key);
            return row == null ? "" : Breaks(chinese ? row.Chinese : row.English);
        }
        string fileName = chinese ? "Chinese" : "English";
        foreach (var file in loc.languages)
        {
            if (file?.Name != fileName) continue;
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            LanguageFile.Parse(file.Text, texts);
            return texts.GetValueOrDefault(key, "");
        }
        return "";
    }
}
