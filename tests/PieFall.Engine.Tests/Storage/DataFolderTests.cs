/*
 * Checks how the data folder is chosen: an override first, then the platform's usual place.
 * ResolvePath gets its environment, home and roaming folder as arguments, so all platforms can be
 * tested on one machine, while Resolve works on the real file system.
 */
using PieFall.Engine.Storage;

namespace PieFall.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";
    private const string AppData = "/roaming";

    /// <summary>
    /// Columns are override, platform name, XDG_DATA_HOME and expected path. A blank override
    /// counts as none, and an empty or relative XDG value falls back to the home folder.
    /// </summary>
    public static TheoryData<string?, string, string?, string> Cases => new()
    {
        { "/games/data", "Linux", "/xdg", "/games/data" },
        { "/games/data", "Windows", null, "/games/data" },
        { null, "Linux", "/xdg", "/xdg/PieFall" },
        { null, "Linux", null, "/home/player/.local/share/PieFall" },
        { null, "Linux", "", "/home/player/.local/share/PieFall" },
        { null, "Linux", "relative/path", "/home/player/.local/share/PieFall" },
        { "  ", "Linux", "/xdg", "/xdg/PieFall" },
        { null, "Windows", "/xdg", Path.Combine(AppData, "PieFall") },
        { null, "MacOS", "/xdg", "/home/player/Library/Application Support/PieFall" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvePath_ChoosesTheOverrideOrThePlatformFolder(string? overrideDir, string platform, string? xdg, string expected)
    {
        string path = DataFolder.ResolvePath(
            overrideDir,
            Enum.Parse<DataFolderPlatform>(platform),
            name => name == "XDG_DATA_HOME" ? xdg : null,
            Home,
            AppData);

        Assert.Equal(expected, path);
    }

    [Fact]
    public void ResolvePath_NoHomeFolder_ThrowsNamingTheOption()
    {
        // With no override, no XDG value and an empty home there is nothing to build a path from.
        var error = Assert.Throws<InvalidOperationException>(
            () => DataFolder.ResolvePath(null, DataFolderPlatform.Linux, _ => null, "", AppData));

        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Resolve_RelativeOverride_IsMadeAbsoluteAndCreated()
    {
        using var folder = new TempFolder();
        // Neither "a" nor "b" exists yet, so Resolve has to create both levels.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(folder.Path, "a", "b"));

        string resolved = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(folder.Path, "a", "b"), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
