using PieFall.Engine.Scenes;
using PieFall.Engine.UI;
using PieFall.Engine.UI.Texts;

namespace PieFall.UI.Framework.Widgets;

/// <summary>One bar of a <see cref="CuruePanel"/>: a coloured bar of a given height with its index under it.</summary>
public sealed class CurueItem : Behaviour
{
    public Image? barImage;
    public Text? indexText;

    public void Init(int index, float value, Color color)
    {
        if (indexText != null) indexText.Value = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (barImage != null)
        {
            var bar = barImage.RectTransform;
            bar.SetSize(bar.Size.X, value);
            barImage.Color = color;
        }
    }
}
