using PieFall.Game.State;

namespace PieFall.UI.Screens;

/// <summary>The goal the line names: its kind, its price in gold (zero when it has none) and, for the next level, that level.</summary>
public readonly record struct NextGoal(GoalKind Kind, AlphabeticNotation Price, int Level)
{
    public static readonly NextGoal None = new(GoalKind.None, default, 0);

    /// <summary>How far the gold has come towards the price, 0..1; 1 for a goal without a price.</summary>
    public float Progress(AlphabeticNotation gold)
    {
        if (Price.Sign <= 0) return 1f;
        double share = (gold / Price).ToDouble();
        return double.IsFinite(share) ? (float)Math.Clamp(share, 0.0, 1.0) : 0f;
    }
}
