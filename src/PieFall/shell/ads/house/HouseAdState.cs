namespace PieFall.Shell.Ads.House;

/// <summary>Where one placement of the house network stands.</summary>
public enum HouseAdState
{
    Idle,
    Loading,
    Ready,
    Showing,
}
