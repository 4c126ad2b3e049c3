using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Shell.Account;
using PieFall.Shell.Ads;
using PieFall.UI.Framework.Panels;

namespace PieFall.Shell.GiftCode;

/// <summary>
/// Redeems gift codes with the store's gift-code service: a signed form post, the loading panel up
/// until the answer, the answer handed to the latest caller's callback, a refusal's message shown as
/// a fly tip. Only the latest code, signature and callback are kept.
/// </summary>
public sealed class GiftCodeManager : Singleton<GiftCodeManager>
{
    public const string KeyRedeeming = "gc_redeeming";
    public const string KeyFailed = "gc_failed";
    public const float TipTime = 2f;

    /// <summary>Most reward entries one answer may hold; an answer with more is refused whole.</summary>
    public const int MaxRewardEntries = 16;

    /// <summary>Longest item name taken in a reward entry.</summary>
    public const int MaxItemNameLength = 64;

    /// <summary>Preference key of the device's time identity, kept by the shell (read when the shell's <see cref="Main"/> is absent).</summary>
    public const string KeyUserTimeId = "userTimeId";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions LogJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string characterId = "";
    public string giftUrl = "";
    public string giftCode = "";
    public string nonceStr = "";
    public string sign = "";
    public int timestamp;
    public string clientId = "";
    public GiftCodeCallBack? giftCodeCallback;

    /// <summary>The clock the request time is read from.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>The request under way, if any (tests wait for it).</summary>
    public Task? Pending { get; private set; }

    private GiftCodeSettings Settings => GameSettings.Current.GiftCode;

    protected override void Awake()
    {
        Instance = this;
        ReadSettings();
    }

    private void ReadSettings()
    {
        var settings = Settings;
        giftUrl = settings.Url;
        nonceStr = settings.Nonce;
        clientId = TapClientId();
    }

    /// <summary>The store client id of the platform id table, the one every TapTap service uses.</summary>
    private static string TapClientId() => SDKManagerV2.Instance.SdkData.tapClientId;

    /// <summary>The signature: SHA-1 of the decimal time, the nonce and the client id, as 40 lowercase hexadecimal digits.</summary>
    [SuppressMessage("Security", "CA5350", Justification = "The gift-code service's protocol signs with SHA-1.")]
    public static string Sign(int timestamp, string nonce, string clientId) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(
            timestamp.ToString(CultureInfo.InvariantCulture) + nonce + clientId)));

    public void UseGiftCode(string code, GiftCodeCallBack? callBack)
    {
        ReadSettings();
        giftCode = code;
        timestamp = (int)clock.GetUtcNow().ToUnixTimeSeconds();
        sign = Sign(timestamp, nonceStr, clientId);
        Pending = Request(Runtime.MainThread);
        giftCodeCallback = callBack;
    }

    private async Task Request(SynchronizationContext mainThread)
    {
        UIManager.Instance.loadingPanel?.Show(Localization.Instance.GetString(KeyRedeeming));
        clientId = TapClientId();
        characterId = ChooseCharacterId();
        var fields = new List<KeyValuePair<string, string>>
        {
            new("client_id", clientId),
            new("gift_code", giftCode),
            new("character_id", characterId),
            new("nonce_str", nonceStr),
            new("timestamp", timestamp.ToString(CultureInfo.InvariantCulture)),
            new("sign", sign),
        };
        WebReply reply;
        try
        {
            reply = await ShellWeb.PostFormAsync(giftUrl, fields, ShellWeb.TimeoutOf(Settings.TimeoutSeconds)).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever went wrong, the answer path runs: the loading panel goes and the general tip shows.
            reply = new WebReply(0, "", ex.Message);
        }
        var done = new TaskCompletionSource();
        mainThread.Post(_ =>
        {
            try { OnReply(reply); }
            catch (Exception ex) { GameLog.Error("gift code answer could not be handled: " + ex); }
            finally { done.SetResult(); }
        }, null);
        await done.Task.ConfigureAwait(false);
    }

    private string ChooseCharacterId()
    {
        string utid = Main.HasInstance ? Main.Instance.utid : GamePrefs.Store.GetString(KeyUserTimeId, "");
        string? id;
        switch (GameSettings.Current.Channel)
        {
            case EChannelType.TapTap:
                id = KvTapSDK.HasInstance ? KvTapSDK.Instance.characterId : "";
                GameLog.Info("tap characterId" + id);
                break;
            case EChannelType.HYKB:
                id = HykbSDK.HasInstance ? HykbSDK.Instance.kbUserId : "";
                GameLog.Info("kb userId" + id);
                break;
            default:
                id = utid;
                GameLog.Info(" utid" + id);
                break;
        }
        return string.IsNullOrEmpty(id) ? utid : id;
    }

    private void OnReply(WebReply reply)
    {
        UIManager.Instance.loadingPanel?.Hide();
        string logged = Redacted(reply.Body);
        if (reply.Code == 200)
        {
            GameLog.Info("兑换成功：" + logged);
            var data = Read<GCResponseData>(reply.Body);
            string? refused = data == null ? "the answer is not a gift-code record" : RewardProblem(data);
            if (refused != null)
            {
                GameLog.Error("gift code answer refused, nothing granted: " + refused);
                ShowTip(null);
            }
            else
            {
                GameLog.Info("兑换成功：" + ShellWeb.ForLog(data!.content?.name ?? "", MaxItemNameLength) + " 数量"
                    + (data.content?.number ?? 0).ToString(CultureInfo.InvariantCulture));
                giftCodeCallback?.Invoke(data);
            }
        }
        else
        {
            GameLog.Info("兑换失败： " + logged);
            var error = Read<GCErrorData>(reply.Body);
            GameLog.Info("errordData message : " + ShellWeb.ForLog(error?.message ?? "", ShellWeb.MaxScreenText));
            ShowTip(ShellWeb.ForScreen(error?.message));
        }
        GameLog.Info(string.Format(CultureInfo.InvariantCulture, "gift code request error: {0} status: {1} body: {2}",
            reply.Error, reply.Code, logged));
    }

    /// <summary>
    /// Why a success answer cannot be granted, or null when it can: more than <see cref="MaxRewardEntries"/>
    /// entries, or an entry without a name of sensible length or without a positive amount. One bad entry
    /// refuses the whole answer, so a code never grants in part.
    /// </summary>
    public static string? RewardProblem(GCResponseData data)
    {
        var entries = data.content_obj ?? [];
        if (entries.Length > MaxRewardEntries)
            return string.Format(CultureInfo.InvariantCulture, "{0} reward entries, at most {1} are taken", entries.Length, MaxRewardEntries);
        if (data.content != null && EntryProblem(data.content) is { } inContent) return "the content " + inContent;
        for (int i = 0; i < entries.Length; i++)
        {
            string? problem = entries[i] == null ? "is empty" : EntryProblem(entries[i]);
            if (problem != null) return "reward entry " + i.ToString(CultureInfo.InvariantCulture) + " " + problem;
        }
        return null;
    }

    private static string? EntryProblem(GCResponseContent entry) =>
        string.IsNullOrWhiteSpace(entry.name) || entry.name.Length > MaxItemNameLength ? "has no usable name"
        : entry.number <= 0 ? "grants " + entry.number.ToString(CultureInfo.InvariantCulture) + ", not a positive amount"
        : null;

    /// <summary>The service's own message, or the game's general one when the answer brought none.</summary>
    private static void ShowTip(string? message) =>
        UIManager.Instance.ShowFlyTip(string.IsNullOrWhiteSpace(message) ? Localization.Instance.GetString(KeyFailed) : message, TipTime);

    /// <summary>The record in <paramref name="body"/>, or nothing when the body is not such a record.</summary>
    private static T? Read<T>(string body) where T : class
    {
        if (string.IsNullOrWhiteSpace(body)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(body, Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The body for the log: signature fields blanked out and the text cut to one line's length.</summary>
    public static string Redacted(string body)
    {
        if (string.IsNullOrEmpty(body)) return "";
        try
        {
            if (JsonNode.Parse(body) is JsonObject obj)
            {
                foreach (var key in (ReadOnlySpan<string>)["sign", "c_sign"])
                    if (obj.ContainsKey(key)) obj[key] = "***";
                return ShellWeb.ForLog(obj.ToJsonString(LogJson));
            }
        }
        catch (JsonException)
        {
            // not JSON: logged as it came
        }
        return ShellWeb.ForLog(body);
    }
}
