namespace PieFall.Shell.GiftCode;

/// <summary>One item a gift code grants: its name ("金币" for gold) and the amount.</summary>
public sealed class GCResponseContent
{
    public string? name;
    public int number;
}
