using PieFall.Engine.Rendering;

namespace PieFall.Shell.Ads.House;

/// <summary>One house advert: a game of the studio with its poster, its name and line (text keys) and a colour.</summary>
public sealed class HouseAdCreative
{
    public string id = "";
    public Sprite? poster;
    public string titleKey = "";
    public string taglineKey = "";
    public Color accent = Color.White;
}
