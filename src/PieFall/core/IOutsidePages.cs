namespace PieFall;

/// <summary>
/// The web addresses of the pages the game opens outside itself through <see cref="Util"/>: the store, the
/// studio's community and profiles, the more-games page by sales channel. The settings in use are these.
/// </summary>
public interface IOutsidePages
{
    EChannelType Channel { get; }

    /// <summary>A store page of an application; "{0}" stands for the application id.</summary>
    string StoreUrlPattern { get; }

    string CommunityGroupUrl { get; }

    string FollowBBUrl { get; }

    string FollowXiaoHongShuUrl { get; }

    /// <summary>The more-games page of <paramref name="channel"/>; null when none is set.</summary>
    string? MoreGamesUrlFor(EChannelType channel);
}
