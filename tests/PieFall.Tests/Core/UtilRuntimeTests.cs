/*
 * Checks the Util functions that act on the running game: stored visit records, object layers,
 * greying of UI graphics, file digests, outside pages and permissions. The constructor builds a
 * runtime on an in-memory store, swaps the page launcher for a list and makes the runtime current,
 * since the static Util calls receive no runtime as an argument. Tests then compare return values
 * with what reached the store, the log or the list of opened addresses. Each test also gets a
 * temporary folder, which Dispose deletes.
 */
using Microsoft.Extensions.Logging;
using PieFall.Engine;
using PieFall.Tests.Support;

namespace PieFall.Tests.Core;

/// <summary>The toolbox's operations on the running game: its store, its objects, files and pages.</summary>
public sealed class UtilRuntimeTests : IDisposable
{
    private readonly ListLogger _log = new();
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly GameRuntime _rt;
    private readonly List<string> _opened = [];
    private readonly string _dir = Directory.CreateTempSubdirectory("piefall-util-").FullName;

    public UtilRuntimeTests()
    {
        _rt = new GameRuntime(_log) { Prefs = _prefs };
        // Launching only records the address, so no browser opens and tests can check which pages
        // were asked for, and in which order.
        _rt.Urls.Launch = _opened.Add;
        GameContext.Use(_rt);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void IsTodayFirstEnterGame_IsTrueOncePerDay_AndStoresTheDay()
    {
        var day = new DateTime(2025, 1, 15, 9, 0, 0);
        Assert.True(Util.IsTodayFirstEnterGame(day));
        Assert.Equal((2025, 1, 15), (_prefs.GetInt("lastEnterYear"), _prefs.GetInt("lastEnterMonth"), _prefs.GetInt("lastEnterDay")));
        // 9:00 plus 14 hours is 23:00 on the same date, so the time of day must not count.
        Assert.False(Util.IsTodayFirstEnterGame(day.AddHours(14)));
        Assert.True(Util.IsTodayFirstEnterGame(new DateTime(2025, 11, 5)));
        // Only the year differs from the call before, which shows that month and day alone do not
        // decide. The 5 November call above likewise follows a 15 January in the same year.
        Assert.True(Util.IsTodayFirstEnterGame(new DateTime(2026, 11, 5)));
        Assert.False(Util.IsTodayFirstEnterGame(new DateTime(2026, 11, 5, 23, 0, 0)));
    }

    [Fact]
    public void IsFirstEnterGame_IsTrueOnlyOnTheFirstCall_AndKnowsAStoredCount()
    {
        Assert.True(Util.IsFirstEnterGame());
        Assert.Equal(1, _prefs.GetInt("IsFirstEnterGame"));
        Assert.False(Util.IsFirstEnterGame());

        _prefs.SetInt("IsFirstEnterGame", -3);
        // The stored number is a count that the call raises by one, not a flag: -3 becomes -2. Any
        // count below one before the call is taken as a first entry.
        Assert.True(Util.IsFirstEnterGame());
        Assert.Equal(-2, _prefs.GetInt("IsFirstEnterGame"));
    }

    [Fact]
    public void ChangeObjectLayer_MovesTheObject_AndItsWholeSubtreeWhenAsked()
    {
        // The layer has to be defined before its name can be found; a name without a layer takes
        // the error path at the end of this test.
        int pie = _rt.Physics.Layers.Define(UConst.Layer_Pie);
        var root = _rt.CreateObject("root");
        var child = _rt.CreateObject("child", root.Transform);
        var grandchild = _rt.CreateObject("grandchild", child.Transform);
        // The grandchild is inactive so that the recursive call is shown to reach inactive objects
        // too.
        grandchild.SetActive(false);

        Util.ChangeObjectLayer(root, UConst.Layer_Pie, false);
        Assert.Equal((pie, 0, 0), (root.Layer, child.Layer, grandchild.Layer));

        Util.ChangeObjectLayer(child, "Default", true);
        Util.ChangeObjectLayer(root, UConst.Layer_Pie, true);
        Assert.Equal((pie, pie, pie), (root.Layer, child.Layer, grandchild.Layer));

        // An unknown layer name logs an error and leaves the whole subtree on its old layer.
        Util.ChangeObjectLayer(child, "NoSuchLayer", true);
        Assert.Equal((pie, pie, pie), (root.Layer, child.Layer, grandchild.Layer));
        Assert.Contains(_log.Errors, m => m.Contains("NoSuchLayer"));
    }

    [Fact]
    public void SetGrey_GreysTheObjectsOwnGraphics_WithChildrenTheWholeSubtree()
    {
        var root = _rt.CreateUIObject("root");
        var image = root.AddComponent<Image>();
        var label = _rt.CreateUIObject("label", root.Transform).AddComponent<Text>();
        var hidden = _rt.CreateUIObject("hidden", label.Transform);
        // An inactive object two levels down checks that greying with children covers the full
        // depth and does not skip hidden parts.
        hidden.SetActive(false);
        var hiddenImage = hidden.AddComponent<Image>();

        Util.SetGrey(root, true);
        Assert.Equal((true, false, false), (image.Grey, label.Grey, hiddenImage.Grey));

        Util.SetGreyWithChildren(root, true);
        Assert.Equal((true, true, true), (image.Grey, label.Grey, hiddenImage.Grey));

        // The call works downwards from the object it is given: the label and the hidden image
        // lose their grey, while the root's image above them keeps it.
        Util.SetGreyWithChildren(label.GameObject, false);
        Assert.Equal((true, false, false), (image.Grey, label.Grey, hiddenImage.Grey));
        Util.SetGrey(root, false);
        Assert.False(image.Grey);
    }

    [Fact]
    public void GetMD5HashFromFile_GivesTheLowercaseDigest_OrEmptyWithALogLine()
    {
        string file = Path.Combine(_dir, "abc.txt");
        // WriteAllText writes UTF-8 without a byte order mark, so the file holds just the three
        // bytes of "abc". A mark would change the digest.
        File.WriteAllText(file, "abc");
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.GetMD5HashFromFile(file));
        File.WriteAllBytes(file, []);
        // An empty file is not a failure: it has a digest of its own, and no error has been logged
        // up to this point.
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Util.GetMD5HashFromFile(file));
        Assert.Empty(_log.Errors);

        Assert.Equal("", Util.GetMD5HashFromFile(Path.Combine(_dir, "missing.txt")));
        Assert.Equal("", Util.GetMD5HashFromFile(_dir)); // a folder is no file
        // Both failures are caught inside the method and logged, one line each, so callers have to
        // check for an empty result instead of an exception.
        Assert.Equal(2, _log.Errors.Count(m => m.StartsWith("GetMD5HashFromFile() fail")));
    }

    [Fact]
    public void OuterPages_OpenTheAddressesOfTheSettings_TheMoreGamesPageByChannel()
    {
        GameSettings.Current = new GameSettings
        {
            Channel = EChannelType.TapTap,
            CommunityGroupUrl = "https://example.org/group",
            FollowBBUrl = "https://example.org/bb",
            FollowXiaoHongShuUrl = "https://example.org/xhs",
            StoreUrlPattern = "https://example.org/app?id={0}",
            MoreGamesUrls = new() { ["default"] = "https://example.org/more", ["TapTap"] = "https://example.org/more/tap" },
        };
        Assert.True(Util.JionQQ());
        Assert.True(Util.FollowBB());
        Assert.True(Util.FollowXiaoHongShu());
        // The page is looked up by the channel's name. TapTap has its own entry; HYKB, used
        // further down, has none and falls back to "default".
        Assert.True(Util.MoreGame());
        // The id is escaped before it goes into the pattern: the space becomes %20 and the
        // ampersand %26. A bare ampersand would start another query parameter.
        Assert.True(Util.OpenOnMarket("com.little oven&pie"));
        // The right-hand side is evaluated before Current is replaced, so the new settings take
        // over the address table of the old ones.
        GameSettings.Current = new GameSettings { Channel = EChannelType.HYKB, MoreGamesUrls = GameSettings.Current.MoreGamesUrls };
        Assert.True(Util.MoreGame());

        Assert.Equal([
            "https://example.org/group", "https://example.org/bb", "https://example.org/xhs", "https://example.org/more/tap",
            "https://example.org/app?id=com.little%20oven%26pie", "https://example.org/more",
        ], _opened);
    }

    [Fact]
    public void OuterPages_WithUnusableSettings_OpenNothing_AndSayWhy()
    {
        // A file address is refused with a warning, while an empty table and a blank id are logged
        // as errors. In each case the call returns false and nothing is launched.
        GameSettings.Current = new GameSettings { CommunityGroupUrl = "file:///etc/passwd", MoreGamesUrls = new() };
        Assert.False(Util.JionQQ());
        Assert.False(Util.MoreGame());
        Assert.False(Util.OpenOnMarket(" "));
        Assert.Empty(_opened);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Refused to open"));
        Assert.Contains(_log.Errors, m => m.StartsWith("MoreGame"));
        Assert.Contains(_log.Errors, m => m.StartsWith("OpenOnMarket"));
    }

    [Fact]
    public void OuterPages_BeforeAnySettingsAreInUse_OpenNothing_ThenTheDefaultsOnceTheyAreRead()
    {
        // These three calls must come before Current is read. Reading it brings the default
        // settings into use, after which the same calls would find addresses.
        Assert.False(Util.JionQQ());
        Assert.False(Util.MoreGame());
        Assert.False(Util.OpenOnMarket("com.littleoven.pie"));
        Assert.Empty(_opened);
        Assert.Equal(3, _log.Errors.Count(m => m.Contains("no page addresses", StringComparison.Ordinal)));

        var defaults = GameSettings.Current;
        // The read of Current above has made the defaults the settings that Util takes its pages
        // from, so JionQQ now succeeds.
        Assert.Same(defaults, Util.OutsidePages);
        Assert.True(Util.JionQQ());
        Assert.Equal([defaults.CommunityGroupUrl], _opened);
    }

    [Fact]
    public void Permissions_AreHeldOnTheDesktop_AndRequestsAreLogged()
    {
        Assert.True(Util.HasPermission("android.permission.READ_PHONE_STATE"));
        Util.RequestPermission("android.permission.READ_PHONE_STATE");
        // The two calls together leave two lines that name the permission.
        Assert.Equal(2, _log.Lines.Count(l => l.Message.Contains("android.permission.READ_PHONE_STATE")));
    }
}
