using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Storage;

namespace PieFall.Shell.Account;

/// <summary>
/// The desktop's stand-in for the TapTap service. The account is local: signing in asks for a display
/// name (<see cref="askName"/>; null means the player cancelled) and makes a union id from it that
/// stays the same for that name; the account is kept in a file of the data folder (in memory when
/// the game has none). Compliance answers with the codes of the settings, after a short delay on
/// the game clock, so every result path can be reached from settings.json.
/// </summary>
public sealed class DesktopTapSdk : ITapTapSdk
{
    private readonly GameRuntime _runtime;
    private readonly TapTapSettings _settings;
    private readonly string? _accountPath;
    private readonly Func<Task<string?>> askName;
    private Action<int, string>? _compliance;
    private TapAccount? _memoryAccount;
    private int _nextCode;
    private bool _inCompliance;

    public DesktopTapSdk(GameRuntime runtime, TapTapSettings settings, string? dataFolder, Func<Task<string?>> askName)
    {
        _runtime = runtime;
        _settings = settings;
        this.askName = askName;
        if (dataFolder != null && settings.AccountFile.Length > 0)
            _accountPath = Path.Combine(dataFolder, Path.GetFileName(settings.AccountFile));
    }

    public TapSdkOptions? Options { get; private set; }

    /// <summary>The user id compliance was last started for.</summary>
    public string? ComplianceUser { get; private set; }

    public void Init(TapSdkOptions options) => Options = options;

    public Task<TapAccount?> GetCurrentAccountAsync() => Task.FromResult(ReadAccount());

    public async Task<TapAccount> LoginAsync(IReadOnlyList<string> scopes)
    {
        string? name = (await askName())?.Trim();
        if (string.IsNullOrEmpty(name)) throw new OperationCanceledException("the player cancelled the sign-in");
        var account = new TapAccount(UnionIdFor(name), name);
        WriteAccount(account);
        return account;
    }

    public Task LogoutAsync()
    {
        _memoryAccount = null;
        if (_accountPath != null && File.Exists(_accountPath)) File.Delete(_accountPath);
        return Task.CompletedTask;
    }

    public void RegisterComplianceCallback(Action<int, string> callback) => _compliance = callback;

    public void StartCompliance(string userId)
    {
        ComplianceUser = userId;
        _inCompliance = true;
        _runtime.Scheduler.After(_settings.ComplianceDelaySeconds, Answer);
    }

    public void ExitCompliance() => _inCompliance = false;

    /// <summary>Gives the next code; a minor's notice (1095) is followed by the code after it.</summary>
    private void Answer()
    {
        if (!_inCompliance) return;
        int code = NextCode();
        _compliance?.Invoke(code, "");
        if (code == TapFcm.MinorMayPlay && _inCompliance) _runtime.Scheduler.After(_settings.ComplianceDelaySeconds, Answer);
    }

    private int NextCode()
    {
        var codes = _settings.ComplianceCodes;
        if (codes.Count == 0) return TapFcm.MayPlay;
        int code = codes[Math.Min(_nextCode, codes.Count - 1)];
        if (_nextCode < codes.Count) _nextCode++;
        return code;
    }

    public Task<TapPaymentLimit> CheckPaymentLimitAsync(long amount) =>
        Task.FromResult(new TapPaymentLimit(1, "", "the desktop edition sells nothing, so no limit applies"));

    public Task SubmitPaymentAsync(long amount) => Task.CompletedTask;

    /// <summary>A union id that stays the same for a display name.</summary>
    public static string UnionIdFor(string name)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("piefall-desktop-account\n" + name.Trim()));
        return Convert.ToHexStringLower(hash, 0, 12);
    }

    /// <summary>Largest account file read; the game writes a few dozen bytes.</summary>
    public const int MaxAccountFileBytes = 64 * 1024;

    private TapAccount? ReadAccount()
    {
        if (_accountPath == null) return _memoryAccount;
        if (!File.Exists(_accountPath)) return _memoryAccount;
        try
        {
            // The data folder is anyone's to change: only a small regular file is read.
            var account = JsonSerializer.Deserialize<TapAccount>(OutsideFile.ReadAll(_accountPath, MaxAccountFileBytes));
            return account is { unionId.Length: > 0, name.Length: > 0 } ? account : null;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            GameLog.Error("the stored TapTap account cannot be read: " + ex.Message);
            return null;
        }
    }

    private void WriteAccount(TapAccount account)
    {
        _memoryAccount = account;
        if (_accountPath == null) return;
        try
        {
            string temp = _accountPath + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(account));
            File.Move(temp, _accountPath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("the TapTap account cannot be stored: " + ex.Message);
        }
    }
}
