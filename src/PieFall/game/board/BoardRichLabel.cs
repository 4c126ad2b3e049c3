using System.Globalization;
using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;

namespace PieFall.Game.Board;

/// <summary>
/// A world label written in the rich-text form the game uses for prices ("&lt;color=#RRGGBB&gt;…&lt;/color&gt;"):
/// <see cref="Text"/> keeps the rich form, the drawn text has its tags removed and takes the colour
/// of the first colour tag (or <see cref="plainColor"/> without one).
/// </summary>
public class BoardRichLabel : Behaviour
{
    public WorldText? target;
    public Color plainColor = Color.White;

    /// <summary>Widest the drawn text may be, in world units; a longer text is drawn smaller. 0: no limit.</summary>
    public float maxWidth;

    private float _fullSize;

    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Apply();
        }
    }

    private void Apply()
    {
        if (target == null) return;
        var color = plainColor;
        var plain = new System.Text.StringBuilder(_text.Length);
        bool colored = false;
        for (int i = 0; i < _text.Length; i++)
        {
            if (_text[i] == '<')
            {
                int end = _text.IndexOf('>', i);
                if (end > i)
                {
                    var tag = _text.AsSpan(i + 1, end - i - 1);
                    if (!colored && tag.StartsWith("color=#") && tag.Length == 13
                        && uint.TryParse(tag[7..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
                    {
                        color = new Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
                        colored = true;
                    }
                    i = end;
                    continue;
                }
            }
            plain.Append(_text[i]);
        }
        target.Text = plain.ToString();
        target.Color = color;
        Fit(target);
    }

    private void Fit(WorldText text)
    {
        if (!(maxWidth > 0f)) return;
        if (_fullSize <= 0f) _fullSize = text.FontSize;
        text.FontSize = _fullSize;
        float width = text.MeasureSize().X;
        if (width > maxWidth) text.FontSize = _fullSize * maxWidth / width;
    }
}
