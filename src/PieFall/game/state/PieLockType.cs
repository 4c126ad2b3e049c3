namespace PieFall.Game.State;

/// <summary>How a pie kind is obtained.</summary>
public enum PieLockType
{
    /// <summary>Owned from the start.</summary>
    InitGet = 0,
    /// <summary>Unlocked by a rewarded advert.</summary>
    Ad = 1,
    /// <summary>Reserved for kinds earned by level; nothing in the game unlocks them.</summary>
    Level = 2,
}
