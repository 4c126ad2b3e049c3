namespace PieFall.Game.State;

/// <summary>Which value a pie kind modifies while it is the current pie.</summary>
public enum PieEffectType
{
    None = 0,
    Speed = 1,
    PieValue = 2,
    MultiProp = 3,
    Prop_Add = 4,
    Prop_Multi = 5,
}
