using PieFall.Engine.Scenes;

namespace PieFall.Engine.UI.Layout;

/// <summary>
/// Sizes its element to the preferred size of the text or layout group on the same element, along
/// the axes asked for (a scroll list's content growing with its rows). Runs in the UI layout pass.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    /// <summary>Applies the preferred size now; true when the size changed.</summary>
    public bool Fit()
    {
        if (!IsActiveAndEnabled || Transform is not RectTransform rt) return false;
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return false;
        ILayoutElement? source = null;
        var list = GameObject.Components;
        for (int i = 0; i < list.Count && source == null; i++)
            if (list[i] is ILayoutElement e && list[i] is Behaviour { IsActiveAndEnabled: true }) source = e;
        if (source == null) return false;
        var size = rt.Size;
        var preferred = source.PreferredSize;
        var wanted = new Vector2(
            HorizontalFit == FitMode.PreferredSize ? preferred.X : size.X,
            VerticalFit == FitMode.PreferredSize ? preferred.Y : size.Y);
        if (wanted == size) return false;
        rt.SetSize(wanted);
        return true;
    }
}
