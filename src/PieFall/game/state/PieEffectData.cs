namespace PieFall.Game.State;

/// <summary>
/// The current pie kind's passive effect: at most one of the five values is non-zero, and 0 means
/// no effect.
/// </summary>
public class PieEffectData
{
    /// <summary>Added to the speed rate.</summary>
    public float speedAdd;

    /// <summary>Factor on the pie start value, when above 0.</summary>
    public float valueAdd;

    /// <summary>Added to every gate's factor, when above 0.</summary>
    public float multiAdd;

    /// <summary>Factor on the add value of every plate of type Add, when above 0.</summary>
    public float redPropAdd;

    /// <summary>Added to the factor of every plate of type Multi, when above 0.</summary>
    public float purplePropAdd;

    public void ResetData()
    {
        speedAdd = 0f;
        valueAdd = 0f;
        multiAdd = 0f;
        redPropAdd = 0f;
        purplePropAdd = 0f;
    }
}
