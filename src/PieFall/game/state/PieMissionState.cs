namespace PieFall.Game.State;

/// <summary>State of a mission chain.</summary>
public enum PieMissionState
{
    /// <summary>In progress.</summary>
    None = 0,

    /// <summary>The highest level's reward has been taken.</summary>
    Finish = 1,

    /// <summary>Target reached, reward not yet taken.</summary>
    CanGetReward = 2,
}
