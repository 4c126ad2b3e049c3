using PieFall.Engine.UI.Texts;

namespace PieFall.UI.Framework.Widgets;

/// <summary>
/// A text whose phrases can be tapped, for the privacy links: each phrase registered with
/// <see cref="OnClick(string, Action{string})"/> becomes a clickable span at its first occurrence
/// when the text next rebuilds its spans.
/// </summary>
public class PrivacyHyperText : HyperText
{
    public readonly record struct Entry(string ClickStr, Color Color, Action<string> Callback);

    public List<Entry> entries = new();

    public void OnClick(string clickStr, Action<string>? onClick) => OnClick(clickStr, Color, onClick);

    public void OnClick(string clickStr, Color color, Action<string>? onClick)
    {
        if (onClick == null || string.IsNullOrEmpty(clickStr)) return;
        entries.Add(new Entry(clickStr, color, onClick));
    }

    protected override void AddListeners()
    {
        foreach (var entry in entries)
        {
            int start = Value.IndexOf(entry.ClickStr, StringComparison.Ordinal);
            AddSpan(start, entry.ClickStr.Length, entry.Color, entry.Callback);
        }
    }

    protected override void RemoveListeners()
    {
        base.RemoveListeners();
        entries.Clear();
    }
}
