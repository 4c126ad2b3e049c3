namespace PieFall.UI.Screens;

/// <summary>What the next-goal line points at.</summary>
public enum GoalKind
{
    None = 0,
    Mission = 1,
    GoldSlot = 2,
    AdSlot = 3,
    NextLevel = 4,
}
