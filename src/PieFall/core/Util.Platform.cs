using System.Globalization;

namespace PieFall;

public static partial class Util
{
    private static readonly GameShared<IOutsidePages?> PagesInUse = new();

    /// <summary>The addresses the page operations open, those of the game's settings once they are in use.</summary>
    public static IOutsidePages? OutsidePages
    {
        get => PagesInUse.Value;
        set => PagesInUse.Value = value;
    }

    /// <summary>Whether the game holds a system permission. The desktop asks for none, so every one is held.</summary>
    public static bool HasPermission(string perStr)
    {
        GameLog.Info($"HasPermission {perStr}: granted");
        return true;
    }

    /// <summary>Asks for a system permission. The desktop has nothing to ask; the request is logged.</summary>
    public static void RequestPermission(string permission) =>
        GameLog.Info($"RequestPermission {permission}: granted, the desktop has nothing to ask");

    /// <summary>Opens the store page of the application <paramref name="bundleId"/> (the store address pattern of the settings).</summary>
    public static bool OpenOnMarket(string bundleId)
    {
        if (string.IsNullOrWhiteSpace(bundleId))
        {
            GameLog.Error("OpenOnMarket: no application id");
            return false;
        }
        if (Pages(nameof(OpenOnMarket)) is not { } pages) return false;
        string url;
        try
        {
            url = string.Format(CultureInfo.InvariantCulture, pages.StoreUrlPattern, Uri.EscapeDataString(bundleId.Trim()));
        }
        catch (FormatException ex)
        {
            GameLog.Error("OpenOnMarket: the store address pattern is not usable: " + ex.Message);
            return false;
        }
        return OpenPage(url);
    }

    /// <summary>Opens the studio's community group.</summary>
    public static bool JionQQ() => Pages(nameof(JionQQ)) is { } pages && OpenPage(pages.CommunityGroupUrl);

    /// <summary>Opens the studio's profile on its video platform.</summary>
    public static bool FollowBB() => Pages(nameof(FollowBB)) is { } pages && OpenPage(pages.FollowBBUrl);

    /// <summary>Opens the studio's profile on its notes platform.</summary>
    public static bool FollowXiaoHongShu() => Pages(nameof(FollowXiaoHongShu)) is { } pages && OpenPage(pages.FollowXiaoHongShuUrl);

    /// <summary>Opens the more-games page of the build's sales channel.</summary>
    public static bool MoreGame()
    {
        if (Pages(nameof(MoreGame)) is not { } pages) return false;
        var url = pages.MoreGamesUrlFor(pages.Channel);
        if (url == null)
        {
            GameLog.Error($"MoreGame: no more-games page is set for the channel {pages.Channel}");
            return false;
        }
        return OpenPage(url);
    }

    private static IOutsidePages? Pages(string operation)
    {
        if (OutsidePages is { } pages) return pages;
        GameLog.Error(operation + ": no page addresses, the game's settings are not in use");
        return null;
    }

    /// <summary>
    /// Hands an http or https address to the system's browser; anything else is refused (and logged). When
    /// no page could be opened the player is told in a short message.
    /// </summary>
    public static bool OpenPage(string? url)
    {
        if (GameContext.Runtime.Urls.Open(url)) return true;
        if (Localization.HasInstance) KvToast.Toast.ShowToast(Localization.Instance.GetString(TextKeys.PageNotOpened), false);
        return false;
    }
}
