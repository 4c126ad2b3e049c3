namespace PieFall.UI.Framework.Panels;

/// <summary>A fly tip waiting to be shown: its text and how long it stays, in seconds.</summary>
public sealed class FlyTipData
{
    public string tip;
    public float duration;

    public FlyTipData(string _tip, float dur)
    {
        tip = _tip;
        duration = dur;
    }
}
