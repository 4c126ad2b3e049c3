namespace PieFall.UI.Screens;

/// <summary>What an upgrade button's cost text shows: affordable, unaffordable, or to be rebuilt.</summary>
public enum MainPanelBtnState
{
    Green = 0,
    Red = 1,
    Init = 2,
}
