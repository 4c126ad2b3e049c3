using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using PieFall.Core;
using PieFall.Core.Languages;
using PieFall.Engine.Storage;

namespace PieFall.Shell.Startup;

/// <summary>
/// The HYKB key check: a form post signed with an MD5 token, sent with a device id that is kept in a
/// small file in the data folder. On code "100" the caller's success callback runs.
/// <see cref="GetKeyCodeTip"/> gives the text for a result code.
/// </summary>
public sealed partial class HYKBManager
{
    public const string KeySuccessCode = "100";
    public const string UtidPrefix = "utid:";
    public const string IdFileName = "korvane.txt";

    /// <summary>Largest device id file read; the game writes a few dozen bytes.</summary>
    public const int MaxIdFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions KeyJson = new() { IncludeFields = true };

    /// <summary>The clock the request time and a new device id are read from.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>The key check in flight, if any (tests wait for it).</summary>
    public Task? keyCheck;

    public void UseActivityKey(string activityKey, bool havePermission, Action? successCallBack)
    {
        useActivityKeySuccessCallBack = successCallBack;
        keyCheck = CheckKey(activityKey, havePermission, Runtime.MainThread);
    }

    /// <summary>The id file lives in the data folder (the desktop's external storage).</summary>
    private void InitKeyPaths()
    {
        fileDir = settings.IdFolder(Runtime.DataFolder ?? Path.GetTempPath());
        txtDir = Path.Combine(fileDir, IdFileName);
    }

    /// <summary>The key check's token: lowercase hexadecimal MD5 of the template filled with the time and the key.</summary>
    [SuppressMessage("Security", "CA5351", Justification = "The HYKB service's protocol asks for an MD5 token.")]
    public static string KeyToken(string template, string ts, string key) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(string.Format(CultureInfo.InvariantCulture, template, ts, key))));

    private async Task CheckKey(string activityKey, bool havePermission, SynchronizationContext mainThread)
    {
        InitKeyPaths();
        string key = (activityKey ?? "").Trim();
        string ts = TimeStamp(clock.GetLocalNow().DateTime).ToString(CultureInfo.InvariantCulture);
        string device = settings.TestDeviceId.Length > 0 ? settings.TestDeviceId : GetDeveiceId(havePermission);
        string token;
        try
        {
            token = KeyToken(settings.KeyTokenTemplate, ts, key);
        }
        catch (FormatException)
        {
            GameLog.Error("the HYKB key token template is not a valid format; the key is not sent");
            return;
        }
        var reply = await ShellWeb.PostFormAsync(activityKeyUrl, [
            new("ac", "checkkey"),
            new("ts", ts),
            new("key", key),
            new("gid", settings.GameId),
            new("secure", settings.Secure),
            new("device", device),
            new("token", token),
        ], webTimeout).ConfigureAwait(false);
        var done = new TaskCompletionSource();
        mainThread.Post(_ =>
        {
            try { OnKeyReply(reply); }
            catch (Exception ex) { GameLog.Error("HYKB key answer could not be handled: " + ex); }
            finally { done.SetResult(); }
        }, null);
        await done.Task.ConfigureAwait(false);
    }

    private void OnKeyReply(WebReply reply)
    {
        GameLog.Info(string.Format(CultureInfo.InvariantCulture, "HYKB key request error: {0} status: {1} body: {2}",
            reply.Error, reply.Code, ShellWeb.ForLog(reply.Body)));
        ActivityKeyData? data = null;
        if (!string.IsNullOrWhiteSpace(reply.Body))
        {
            try { data = JsonSerializer.Deserialize<ActivityKeyData>(reply.Body, KeyJson); }
            catch (JsonException) { data = null; }
        }
        if (data?.code == KeySuccessCode) useActivityKeySuccessCallBack?.Invoke();
    }

    /// <summary>Milliseconds since 1 January 1970 00:00, both in local time.</summary>
    private long LocalMilliseconds() =>
        (long)(clock.GetLocalNow().DateTime - new DateTime(1970, 1, 1)).TotalMilliseconds;

    /// <summary>
    /// The device id. With permission it is the one kept in the id file (the last "utid:" line wins),
    /// and a missing file is made with a new one; without permission a new one each time.
    /// </summary>
    public string GetDeveiceId(bool havePermission)
    {
        InitKeyPaths();
        string id;
        if (havePermission)
        {
            try
            {
                ReadOrMakeIdFile();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                GameLog.Error("the device id file cannot be used: " + ex.Message);
            }
            id = string.IsNullOrEmpty(uniqueId) ? "" : uniqueId;
        }
        else
        {
            id = LocalMilliseconds().ToString(CultureInfo.InvariantCulture);
            uniqueId = id;
        }
        GameLog.Info("android_id : " + id);
        return id;
    }

    private void ReadOrMakeIdFile()
    {
        if (!Directory.Exists(fileDir))
        {
            Directory.CreateDirectory(fileDir);
            GameLog.Info("------ 创建filedir " + fileDir);
        }
        if (File.Exists(txtDir))
        {
            GameLog.Info("读取关卡数据");
            // Only a regular file of a sensible size is read: the folder is anyone's to change.
            var lines = new List<string>();
            using (var reader = new StringReader(System.Text.Encoding.UTF8.GetString(OutsideFile.ReadAll(txtDir, MaxIdFileBytes))))
                for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine()) lines.Add(line);
            if (lines.Count == 0) GameLog.Info("读取失败");
            for (int i = 0; i < lines.Count; i++)
            {
                GameLog.Info(string.Format(CultureInfo.InvariantCulture, "读取的第{0}条数据为：{1}", i, lines[i]));
                if (lines[i].StartsWith(UtidPrefix, StringComparison.Ordinal)) uniqueId = lines[i].Replace(UtidPrefix, "", StringComparison.Ordinal);
            }
            return;
        }
        string now = LocalMilliseconds().ToString(CultureInfo.InvariantCulture);
        GameLog.Info("当前毫秒时间戳：" + now);
        uniqueId = now;
        string text = UtidPrefix + now;
        GameLog.Info("开始写入时间戳utid：" + text);
        File.WriteAllText(txtDir, text);
        GameLog.Info("完成写入时间戳utid：" + text);
    }

    /// <summary>The text shown for an HYKB result code; "" for a code without one.</summary>
    public static string GetKeyCodeTip(string? code)
    {
        string message = code switch
        {
            "100" or "101" or "102" or "103" or "104" or "105" or "106" or "107" or "108" or "109" or "110" or "111" or "112"
                or "114" or "115" or "116" => Localization.Instance.GetString("hykb_" + code),
            _ => "",
        };
        GameLog.Info(string.Format(CultureInfo.InvariantCulture, "------code:{0} message{1}", code, message));
        return message;
    }
}
