namespace PieFall.Shell.Account;

/// <summary>
/// The TapTap store's sign-in and age-compliance service as the game uses it. The account query
/// answers null when nobody is signed in and throws when it fails; sign-in completes with the
/// account or throws <see cref="OperationCanceledException"/> when the player cancels and any other
/// exception on failure. Compliance results arrive through the registered callback (code, message)
/// on the game's main thread after <see cref="StartCompliance"/>.
/// </summary>
public interface ITapTapSdk
{
    void Init(TapSdkOptions options);

    Task<TapAccount?> GetCurrentAccountAsync();

    Task<TapAccount> LoginAsync(IReadOnlyList<string> scopes);

    Task LogoutAsync();

    void RegisterComplianceCallback(Action<int, string> callback);

    void StartCompliance(string userId);

    void ExitCompliance();

    Task<TapPaymentLimit> CheckPaymentLimitAsync(long amount);

    Task SubmitPaymentAsync(long amount);
}
