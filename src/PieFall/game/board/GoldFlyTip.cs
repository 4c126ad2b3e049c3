namespace PieFall;

/// <summary>The value of a collected pie, rising where it landed; pooled by the play controller.</summary>
public class GoldFlyTip : Behaviour
{
    public WorldText? tipText;

    public void ShowTip(string str)
    {
        if (tipText != null) tipText.Text = str;
    }
}
