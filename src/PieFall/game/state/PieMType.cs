namespace PieFall.Game.State;

/// <summary>What a mission chain counts.</summary>
public enum PieMType
{
    PieCount = 0,
    NewPlateCount = 1,
    AdCount = 2,
    UseSkillCount = 3,
    PieSkinCount = 4,
    GetGoldCount = 5,
}
