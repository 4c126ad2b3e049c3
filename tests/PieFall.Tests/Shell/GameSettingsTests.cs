/*
 * Checks how GameSettings.Load combines the defaults, the shipped file in the app folder and the
 * player's file in the data folder, with the later source winning entry by entry. The tests write
 * files of the same name into two temporary folders, load them and compare the settings and the
 * logged warnings. A bad file or entry must cost only itself: the value below it stays and a
 * warning says what was left out. The last test covers GameSettings.Current, which belongs to the
 * game context and not to the files.
 */
using Microsoft.Extensions.Logging;
using PieFall.Core;
using PieFall.Shell;
using PieFall.Tests.Support;
using PieFall.TestSupport;

namespace PieFall.Tests.Shell;

/// <summary>
/// xUnit creates a new instance for each test case, so each gets its own log and empty folders, and
/// Dispose deletes the folders afterwards.
/// </summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly ListLogger _log = new();
    private readonly string _app = Directory.CreateTempSubdirectory("piefall-app-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("piefall-data-").FullName;

    public void Dispose()
    {
        Directory.Delete(_app, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The file name is the same in both folders, so the folder alone decides whether the text
    /// counts as shipped or as the player's.
    /// </summary>
    private void Write(string dir, string json) => File.WriteAllText(Path.Combine(dir, GameSettings.FileName), json);

    /// <summary>
    /// Leaves out the followXiaoHongShuUrl entry, which must then come from the defaults, and has
    /// more-games pages only for "default" and TapTap.
    /// </summary>
    private const string Shipped = """
        {
          "channel": "TapTap",
          "communityGroupUrl": "https://example.org/group",
          "followBBUrl": "https://example.org/bb",
          "storeUrlPattern": "https://example.org/app/{0}",
          "moreGamesUrls": { "default": "https://example.org/more", "TapTap": "https://example.org/more/tap" }
        }
        """;

    [Fact]
    public void TheDataFolderFile_OverridesSingleEntries_AndMergesTheMoreGamesPages()
    {
        Write(_app, Shipped);
        // This text has a comment, a trailing comma and a capital in "Channel". Since the test
        // allows no warning, the loader has to accept all three.
        Write(_data, """
            // the player's own overrides
            { "Channel": "HYKB", "followBBUrl": "https://example.org/mine", "moreGamesUrls": { "HYKB": "https://example.org/more/kb" }, }
            """);

        var s = GameSettings.Load(_app, _data, _log);

        Assert.Equal(EChannelType.HYKB, s.Channel);
        Assert.Equal("https://example.org/group", s.CommunityGroupUrl);
        Assert.Equal("https://example.org/mine", s.FollowBBUrl);
        Assert.Equal(new GameSettings().FollowXiaoHongShuUrl, s.FollowXiaoHongShuUrl); // in neither file
        Assert.Equal("https://example.org/app/{0}", s.StoreUrlPattern);
        // The page tables are merged and not replaced: HYKB comes from the player's file, TapTap
        // from the shipped one, and None, which has no page of its own, falls back to "default".
        Assert.Equal("https://example.org/more/kb", s.MoreGamesUrlFor(EChannelType.HYKB));
        Assert.Equal("https://example.org/more/tap", s.MoreGamesUrlFor(EChannelType.TapTap));
        Assert.Equal("https://example.org/more", s.MoreGamesUrlFor(EChannelType.None));
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The cases are an unknown channel name, a number in place of a name, a list in place of a
    /// string, a list as the whole file, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"channel\": \"Nowhere\" }")]
    [InlineData("{ \"channel\": 6 }")]
    [InlineData("{ \"communityGroupUrl\": [1, 2] }")]
    [InlineData("[1, 2]")]
    [InlineData("{ not json")]
    public void AnUnreadableOverride_IsLeftOutWithAWarning_AndTheShippedSettingsStay(string json)
    {
        Write(_app, Shipped);
        Write(_data, json);

        var s = GameSettings.Load(_app, _data, _log);

        Assert.Equal(EChannelType.TapTap, s.Channel);
        Assert.Equal("https://example.org/group", s.CommunityGroupUrl);
        // Exactly one warning, and it must contain the data folder's path, so the player can tell
        // which file was left out.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(_data));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to a device")]
    [InlineData("sparse 2 GiB")]
    public void AnOverrideThatIsNotARegularFile_IsLeftOutAtOnce_AndTheShippedSettingsStay(string kind)
    {
        Write(_app, Shipped);
        OddFiles.Make(kind, Path.Combine(_data, GameSettings.FileName));

        // Opening a named pipe can block until something writes to it, so the load runs under a
        // guard and a hang is not left to stall the test run.
        var s = OddFiles.WithinGuard(() => GameSettings.Load(_app, _data, _log), "reading the settings");

        Assert.Equal(EChannelType.TapTap, s.Channel);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(_data));
    }

    /// <summary>
    /// Each case pairs a bad entry with the dotted name its warning must carry. The test cuts off
    /// the closing brace and adds a good entry, so { "ads": null } becomes { "ads": null,
    /// "followBBUrl": ... }. That way it also shows that the rest of the file still counts.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads": null }""", "ads")]
    [InlineData("""{ "shell": null }""", "shell")]
    [InlineData("""{ "giftCode": "fast" }""", "giftCode")]
    [InlineData("""{ "shell": { "hykb": null } }""", "shell.hykb")]
    [InlineData("""{ "shell": { "products": [null] } }""", "shell.products")]
    [InlineData("""{ "shell": { "logoSeconds": "2" } }""", "shell.logoSeconds")]
    [InlineData("""{ "giftCode": { "timeoutSeconds": -1 } }""", "giftCode.timeoutSeconds")]
    [InlineData("""{ "giftCode": { "timeoutSeconds": 0 } }""", "giftCode.timeoutSeconds")]
    [InlineData("""{ "giftCode": { "timeoutSeconds": 1e12 } }""", "giftCode.timeoutSeconds")]
    [InlineData("""{ "shell": { "webTimeoutSeconds": -5 } }""", "shell.webTimeoutSeconds")]
    [InlineData("""{ "shell": { "movieFrameCount": 0 } }""", "shell.movieFrameCount")]
    [InlineData("""{ "shell": { "hykb": { "fileFolder": "../../outside" } } }""", "shell.hykb.fileFolder")]
    [InlineData("""{ "shell": { "hykb": { "fileFolder": "/etc" } } }""", "shell.hykb.fileFolder")]
    [InlineData("""{ "shell": { "tapTap": { "accountFile": "../account.json" } } }""", "shell.tapTap.accountFile")]
    [InlineData("""{ "ads": { "house": { "fillRate": 2 } } }""", "ads.house.fillRate")]
    [InlineData("""{ "ads": { "thankShowAdCount": -1 } }""", "ads.thankShowAdCount")]
    public void AnEntryThatIsNullMisshapenOrOutOfRange_KeepsItsDefault_WithOneWarning_AndTheRestOfTheFileCounts(string entry, string name)
    {
        // The bad entry sits beside a good one in the player's file.
        Write(_data, entry[..^1].TrimEnd() + """, "followBBUrl": "https://example.org/mine" }""");

        var s = GameSettings.Load(_app, _data, _log);

        var expected = new GameSettings { FollowBBUrl = "https://example.org/mine" };
        // Comparing both objects as JSON covers the serialized settings in one go, so a bad entry
        // that disturbs a neighbouring value fails too.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(expected), System.Text.Json.JsonSerializer.Serialize(s));
        var warning = Assert.Single(_log.Lines, l => l.Level >= LogLevel.Warning);
        // The quotes make the name match in full: "shell" would not be satisfied by a warning
        // about "shell.hykb".
        Assert.Contains($"\"{name}\"", warning.Message);
    }

    [Fact]
    public void ABadEntryInThePlayersFile_KeepsTheShippedValue()
    {
        Write(_app, """{ "giftCode": { "timeoutSeconds": 30 }, "shell": { "hykb": { "fileFolder": "ids" } } }""");
        // Both entries are refused, so the result must be the shipped 30 and "ids" and not the
        // defaults, with one warning for each.
        Write(_data, """{ "giftCode": { "timeoutSeconds": -1 }, "shell": { "hykb": { "fileFolder": "../ids" } } }""");

        var s = GameSettings.Load(_app, _data, _log);

        Assert.Equal((30d, "ids"), (s.GiftCode.TimeoutSeconds, s.Shell.Hykb.FileFolder));
        Assert.Equal(2, _log.Lines.Count(l => l.Level >= LogLevel.Warning));
    }

    [Fact]
    public void WithoutFiles_TheDefaultsHold()
    {
        var s = GameSettings.Load(_app, _data, _log);
        var d = new GameSettings();
        Assert.Equal((d.Channel, d.CommunityGroupUrl, d.StoreUrlPattern), (s.Channel, s.CommunityGroupUrl, s.StoreUrlPattern));
        Assert.Equal(EChannelType.None, s.Channel);
        // With no files, a channel without a page of its own gets the same page as None.
        Assert.Equal(d.MoreGamesUrlFor(EChannelType.None), s.MoreGamesUrlFor(EChannelType.GooglePlay));
    }

    [Fact]
    public void Current_IsForgottenByANewGameContext()
    {
        // Starts from a fresh context so that settings left by other tests play no part. The
        // second Use must drop the CoolApk settings, and Current then reads as the default channel
        // again.
        GameContext.Use(new PieFall.Engine.GameRuntime());
        GameSettings.Current = new GameSettings { Channel = EChannelType.CoolApk };
        GameContext.Use(new PieFall.Engine.GameRuntime());
        Assert.Equal(EChannelType.None, GameSettings.Current.Channel);
    }
}
