/*
 * Checks how GameSettings.Load builds the settings from two folders: the file shipped with the app
 * first, then the player's file in the data folder over it, with built-in defaults for what
 * neither names. Each test gets its own pair of temporary folders and writes the files it needs
 * through Write, and a ListLogger collects the warnings. The last test covers the static Current,
 * which belongs to the game context.
 */
using Microsoft.Extensions.Logging;
using PieFall.Tests.Support;

namespace PieFall.Tests.Shell;

public sealed class GameSettingsTests : IDisposable
{
    private readonly ListLogger _log = new();
    private readonly string _app = Directory.CreateTempSubdirectory("piefall-app-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("piefall-data-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards, so no file leaks into
    /// the next case.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_app, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    private void Write(string dir, string json) => File.WriteAllText(Path.Combine(dir, GameSettings.FileName), json);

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
        // The override also has a comment, a trailing comma and a capital in Channel, which the
        // loader must accept without a warning.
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
        // The page lists are merged by key: HYKB comes from the data file, TapTap survives from
        // the shipped one, and None, which has no entry, gets the default page.
        Assert.Equal("https://example.org/more/kb", s.MoreGamesUrlFor(EChannelType.HYKB));
        Assert.Equal("https://example.org/more/tap", s.MoreGamesUrlFor(EChannelType.TapTap));
        Assert.Equal("https://example.org/more", s.MoreGamesUrlFor(EChannelType.None));
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The cases are an unknown channel name, a number for a name, a list for a text, a list at the
    /// root and broken syntax.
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
        // Exactly one warning may name the data folder, so the message tells which file was at
        // fault.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(_data));
    }

    [Fact]
    public void WithoutFiles_TheDefaultsHold()
    {
        var s = GameSettings.Load(_app, _data, _log);
        var d = new GameSettings();
        Assert.Equal((d.Channel, d.CommunityGroupUrl, d.StoreUrlPattern), (s.Channel, s.CommunityGroupUrl, s.StoreUrlPattern));
        Assert.Equal(EChannelType.None, s.Channel);
        // With no files GooglePlay has no page of its own and gets the same one as None.
        Assert.Equal(d.MoreGamesUrlFor(EChannelType.None), s.MoreGamesUrlFor(EChannelType.GooglePlay));
    }

    [Fact]
    public void Current_IsForgottenByANewGameContext()
    {
        GameContext.Use(new PieFall.Engine.GameRuntime());
        GameSettings.Current = new GameSettings { Channel = EChannelType.CoolApk };
        // The second Use replaces the context, and with it the CoolApk settings just assigned;
        // Current then reads as the default, None.
        GameContext.Use(new PieFall.Engine.GameRuntime());
        Assert.Equal(EChannelType.None, GameSettings.Current.Channel);
    }
}
