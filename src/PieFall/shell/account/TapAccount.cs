namespace PieFall.Shell.Account;

/// <summary>The signed-in TapTap account as the game uses it: its union id and its display name.</summary>
public sealed record TapAccount(string unionId, string name);
