using System.Globalization;
using PieFall.Core.Languages;
using PieFall.Shell;
using PieFall.UI.Screens;

namespace PieFall.Core;

public static partial class Util
{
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
        string url;
        try
        {
            url = string.Format(CultureInfo.InvariantCulture, GameSettings.Current.StoreUrlPattern, Uri.EscapeDataString(bundleId.Trim()));
        }
        catch (FormatException ex)
        {
            GameLog.Error("OpenOnMarket: the store address pattern is not usable: " + ex.Message);
            return false;
        }
        return OpenPage(url);
    }

    /// <summary>Opens the studio's community group.</summary>
    public static bool JionQQ() => OpenPage(GameSettings.Current.CommunityGroupUrl);

    /// <summary>Opens the studio's profile on its video platform.</summary>
    public static bool FollowBB() => OpenPage(GameSettings.Current.FollowBBUrl);

    /// <summary>Opens the studio's profile on its notes platform.</summary>
    public static bool FollowXiaoHongShu() => OpenPage(GameSettings.Current.FollowXiaoHongShuUrl);

    /// <summary>Opens the more-games page of the build's sales channel.</summary>
    public static bool MoreGame()
    {
        var settings = GameSettings.Current;
        var url = settings.MoreGamesUrlFor(settings.Channel);
        if (url == null)
        {
            GameLog.Error($"MoreGame: no more-games page is set for the channel {settings.Channel}");
            return false;
        }
        return OpenPage(url);
    }

    /// <summary>
    /// Hands an http or https address to the system's browser; anything else is refused (and logged). When
    /// no page could be opened the player is told in a short message.
    /// </summary>
    public static bool OpenPage(string? url)
    {
        if (GameContext.Runtime.Urls.Open(url)) return true;
        if (Localization.HasInstance) PieFall.KvToast.Toast.ShowToast(Localization.Instance.GetString(ScreenTextKeys.PageNotOpened), false);
        return false;
    }
}
