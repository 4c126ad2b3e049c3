namespace PieFall.Game.State;

/// <summary>How a top slot is opened: from the start, by a rewarded advert, or bought with gold.</summary>
public enum PropContainerOpenType
{
    StartOpen = 0,
    Ad = 1,
    Money = 2,
}
