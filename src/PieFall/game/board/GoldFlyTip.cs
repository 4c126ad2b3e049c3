using PieFall.Engine.Rendering;
using PieFall.Engine.Scenes;

namespace PieFall.Game.Board;

/// <summary>The value of a collected pie, rising where it landed; pooled by the play controller.</summary>
public class GoldFlyTip : Behaviour
{
    public WorldText? tipText;

    /// <summary>Colour of an ordinary collection and of one worth more than a new plate.</summary>
    public Color normalColor = Color.White;
    public Color bigColor = Color.White;

    public bool IsBig { get; private set; }

    /// <summary>What the play controller does when this tip has risen (made the first time the tip is shown).</summary>
    internal Action? risen;

    public void ShowTip(string str)
    {
        if (tipText != null) tipText.Text = str;
    }

    public void SetBig(bool big)
    {
        IsBig = big;
        if (tipText != null) tipText.Color = big ? bigColor : normalColor;
    }

    // A copy is another tip: the source's callback would put the source back in the pool.
    protected override void OnCopied(Component source, CopyMap map) => risen = null;
}
