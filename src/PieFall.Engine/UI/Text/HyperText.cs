using PieFall.Engine.Scenes;
using PieFall.Engine.UI.Events;

namespace PieFall.Engine.UI.Texts;

/// <summary>
/// A text with clickable stretches: <c>&lt;link=id&gt;…&lt;/link&gt;</c> in the markup, and spans
/// registered by position in the source text with <see cref="AddSpan"/>. A click on one raises
/// <see cref="LinkClicked"/> with its id (a span's id is its phrase) and calls the span's callback.
/// Spans are rebuilt whenever the text is read anew — when its value changes, when the component
/// is enabled, and on <see cref="RefreshSpans"/> — by clearing them and calling
/// <see cref="AddListeners"/>, where subclasses register theirs; <see cref="RemoveListeners"/> runs
/// when the component is disabled.
/// </summary>
public class HyperText : Text, IPointerClickHandler
{
    private readonly record struct Span(int Start, int Length, Color? Color, Action<string>? Callback);

    private List<Span> _spans = new();      // added from outside, for the value they were added to
    private List<Span> _registered = new(); // added by AddListeners at the last rebuild
    private List<Action<string>?> _callbacks = new();
    private string? _spansFor;
    private bool _rebuilding;

    /// <summary>A link or span was clicked; the argument is its id (the phrase, for a span).</summary>
    public event Action<string>? LinkClicked;

    public int SpanCount
    {
        get
        {
            _ = Runs; // brings the spans up to date
            return _spans.Count + _registered.Count;
        }
    }

    /// <summary>
    /// Makes <paramref name="length"/> characters of the source text from <paramref name="start"/> clickable,
    /// drawn in <paramref name="color"/> (null: the run's own colour). A start outside the text registers nothing.
    /// </summary>
    public void AddSpan(int start, int length, Color? color, Action<string>? callback)
    {
        if (start < 0 || length <= 0 || start + length > Value.Length) return;
        var span = new Span(start, length, color, callback);
        if (_rebuilding)
        {
            _registered.Add(span);
            return;
        }
        ForgetStaleSpans();
        _spans.Add(span);
        MarkRunsDirty();
    }

    /// <summary>Rebuilds the spans from <see cref="AddListeners"/> at the next use of the text.</summary>
    public void RefreshSpans() => MarkRunsDirty();

    /// <summary>The link index under a virtual-screen pixel, or −1.</summary>
    public int LinkAt(Vector2 screen)
    {
        var rt = RectTransform;
        if (!rt.HasArea()) return -1;
        var layout = EnsureLayout();
        var local = rt.ScreenToLocal(screen);
        var r = rt.Rect;
        float x = local.X - r.X, y = r.YMax - local.Y;
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (y < line.Y || y > line.Y + line.Height) continue;
            for (int f = line.First; f < line.First + line.Count; f++)
            {
                var frag = layout.Fragments[f];
                int link = Runs[frag.Run].Link;
                float x0 = line.X + frag.X;
                if (link >= 0 && x >= x0 && x <= x0 + frag.Width) return link;
            }
        }
        return -1;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        int link = LinkAt(eventData.Position);
        if (link < 0) return;
        var id = LinkIds[link];
        if (link < _callbacks.Count) _callbacks[link]?.Invoke(id);
        LinkClicked?.Invoke(id);
    }

    /// <summary>Registers the spans of the current text; called each time the spans are rebuilt.</summary>
    protected virtual void AddListeners() { }

    /// <summary>Drops the spans; called when the component is disabled.</summary>
    protected virtual void RemoveListeners()
    {
        _spans.Clear();
        _registered.Clear();
        MarkRunsDirty();
    }

    protected internal override void OnEnable() => MarkRunsDirty();

    protected internal override void OnDisable() => RemoveListeners();

    protected internal override void OnCopied(Component source, CopyMap map)
    {
        base.OnCopied(source, map);
        _spans = new List<Span>(_spans);
        _registered = new List<Span>();
        _callbacks = new List<Action<string>?>();
    }

    internal override void OnRunsParsed(List<TextRun> runs, List<string> linkIds)
    {
        ForgetStaleSpans();
        _registered.Clear();
        _rebuilding = true;
        try { AddListeners(); }
        finally { _rebuilding = false; }

        _callbacks.Clear();
        for (int i = 0; i < linkIds.Count; i++) _callbacks.Add(null);
        Apply(_spans, runs, linkIds);
        Apply(_registered, runs, linkIds);
    }

    private void Apply(List<Span> spans, List<TextRun> runs, List<string> linkIds)
    {
        var value = Value;
        foreach (var span in spans)
        {
            if (span.Start + span.Length > value.Length) continue;
            int link = linkIds.Count;
            linkIds.Add(value.Substring(span.Start, span.Length));
            _callbacks.Add(span.Callback);
            Split(runs, span, link);
        }
    }

    /// <summary>Spans added from outside belong to the value they were added to.</summary>
    private void ForgetStaleSpans()
    {
        if (ReferenceEquals(_spansFor, Value)) return;
        _spans.Clear();
        _spansFor = Value;
    }

    /// <summary>Gives the part of every run inside the span the span's link (and colour).</summary>
    private static void Split(List<TextRun> runs, Span span, int link)
    {
        int s0 = span.Start, s1 = span.Start + span.Length;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            int r0 = run.Start, r1 = run.Start + run.Length;
            int a = Math.Max(r0, s0), b = Math.Min(r1, s1);
            if (a >= b) continue;
            var inside = run.WithRange(a, b - a) with { Link = link, Color = span.Color ?? run.Color };
            runs.RemoveAt(i);
            int at = i;
            if (a > r0) runs.Insert(at++, run.WithRange(r0, a - r0));
            runs.Insert(at++, inside);
            if (r1 > b) runs.Insert(at++, run.WithRange(b, r1 - b));
            i = at - 1;
        }
    }
}
