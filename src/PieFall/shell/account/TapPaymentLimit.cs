namespace PieFall.Shell.Account;

/// <summary>Compliance's answer to a payment question: status 1 allows it; title and description explain.</summary>
public sealed record TapPaymentLimit(int status, string title, string description);
