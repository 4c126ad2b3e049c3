namespace PieFall;

/// <summary>
/// What came back from a web request: the HTTP status (0 when no answer arrived), the body as text
/// ("" when there was none or it was refused) and, for a failed request, why.
/// </summary>
public readonly record struct WebReply(int Status, string Body, string Error)
{
    public bool IsOk => Status == 200;
}
