namespace PieFall.UI.Screens;

/// <summary>The three bonuses of the skill panel.</summary>
public enum PieSkillType
{
    TwoPie = 0,
    Gold = 1,
    Plates = 2,
}
