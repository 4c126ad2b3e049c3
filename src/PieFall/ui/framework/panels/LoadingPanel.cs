namespace PieFall;

/// <summary>A panel that says something is loading; its user hides it with <see cref="BasePanelUI.Hide"/>.</summary>
public class LoadingPanel : BasePanelUI
{
    public Text? loadingTip;

    /// <summary>A wait, not a dialog: it covers the game only until the answer comes.</summary>
    public override bool ShownAsDialog => false;

    public void Show(string tip)
    {
        Show();
        SetAsLast();
        if (loadingTip != null) loadingTip.Value = tip;
    }
}
