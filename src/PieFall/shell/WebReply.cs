namespace PieFall.Shell;

/// <summary>What a web request gave: the status code (0 when no answer came), the body and the error text, if any.</summary>
public readonly record struct WebReply(int Code, string Body, string Error)
{
    public bool IsSuccess => Code is >= 200 and < 300 && Error.Length == 0;
}
