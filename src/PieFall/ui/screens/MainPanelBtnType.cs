namespace PieFall.UI.Screens;

/// <summary>Which purchase an upgrade button of the main panel makes.</summary>
public enum MainPanelBtnType
{
    NewProp = 0,
    Speed = 1,
    BaseInCome = 2,
    NextLevel = 3,
}
