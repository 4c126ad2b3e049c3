/*
 * Fixes what the command line accepts, what it hands to the launcher and which exit code each
 * outcome gives. The Run helper captures both output streams and passes a callback that keeps the
 * options instead of starting the game, so _launched staying null means nothing was launched. The
 * check-data tests use the same helper on real table folders, while the last test calls
 * GameLauncher itself.
 */
using Microsoft.Xna.Framework;
using PieFall.Core.Languages;

namespace PieFall.Desktop.Tests;

public class GameCommandLineTests
{
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();
    private LaunchOptions? _launched;

    /// <summary>
    /// The callback returns 0, so a 0 alone does not tell a launch from a command that ended by
    /// itself; _launched does.
    /// </summary>
    private int Run(params string[] args) => GameCommandLine.Run(args, _out, _err, o =>
    {
        _launched = o;
        return 0;
    });

    /// <summary>
    /// The cases cover unknown words, missing or blank values, malformed sizes and sizes out of
    /// range: 119 and 99999 are refused although the other side is an ordinary number. A bare zh is
    /// refused too, as it does not say which script is meant.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("-x")]
    [InlineData("stray")]
    [InlineData("--window")]
    [InlineData("--window", "abc")]
    [InlineData("--window", "540")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "x960")]
    [InlineData("--window", "540x960x2")]
    [InlineData("--window", "-540x960")]
    [InlineData("--window", "540 x 960")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x99999")]
    [InlineData("--window", "119x960")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--language")]
    [InlineData("--language", "French")]
    [InlineData("--language", "zh")]
    [InlineData("--frame-check", "-1")]
    [InlineData("--frame-check", "often")]
    public void BadArguments_AreRefusedWithExitCode2AndAMessage_BeforeAnythingStarts(params string[] args)
    {
        Assert.Equal(2, Run(args));
        Assert.Null(_launched);
        string message = _err.ToString();
        Assert.Contains("piefall:", message);
        Assert.Contains("--help", message);
        // The pattern needs an option with a value, so a lone --window skips this check, while
        // --window 540x must have '540x' quoted in the message.
        if (args is ["--window" or "--language", { } value, ..]) Assert.Contains($"'{value}'", message);
        if (args is ["--bogus"]) Assert.Contains("--bogus", message);
    }

    [Fact]
    public void AllOptions_AreHandedToTheLauncher()
    {
        // The size is given with a capital X, which must work like the small one.
        Assert.Equal(0, Run("--data-dir", "/tmp/pf", "--window", "600X1000", "--fullscreen", "--debug", "--no-frame-cache", "--frame-check", "30"));
        // Options are compared by value, so those not given are checked to be at their defaults as
        // well.
        Assert.Equal(new LaunchOptions("/tmp/pf", new Point(600, 1000), true, true, NoFrameCache: true, FrameCheckEvery: 30), _launched);
        Assert.Equal("", _err.ToString());
    }

    /// <summary>
    /// Codes and names are both accepted in any of these casings: ZH-HANT and chinesetraditional
    /// give the same language.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", SystemLanguage.Chinese)]
    [InlineData("ZH-HANT", SystemLanguage.ChineseTraditional)]
    [InlineData("chinesetraditional", SystemLanguage.ChineseTraditional)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("Spanish", SystemLanguage.Spanish)]
    public void Language_IsReadByCodeOrName(string given, SystemLanguage language)
    {
        Assert.Equal(0, Run("--language", given));
        Assert.Equal(language, _launched!.Language);
    }

    [Fact]
    public void NoOptions_LaunchWithDefaults()
    {
        Assert.Equal(0, Run());
        Assert.Equal(new LaunchOptions(null, null, false, false), _launched);
    }

    [Fact]
    public void Help_ListsTheOptionsWithoutLaunching()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Null(_launched);
        foreach (var name in new[] { "--data-dir", "--window", "--fullscreen", "--debug", "--language", "--no-frame-cache" })
            Assert.Contains(name, _out.ToString());
        Assert.Contains("on a first start the system's", _out.ToString());
    }

    [Fact]
    public void LauncherExitCode_IsTheProcessExitCode()
    {
        // 7 differs from the 0, 1 and 2 expected elsewhere in this class, so it can come only from
        // the callback.
        Assert.Equal(7, GameCommandLine.Run([], _out, _err, _ => 7));
    }

    [Fact]
    public void CheckData_OnTheShippedTables_PassesWithoutStartingTheGame()
    {
        Assert.Equal(0, Run("check-data"));
        Assert.Null(_launched);
        Assert.EndsWith(": OK", _out.ToString().Trim());
    }

    [Fact]
    public void CheckData_ListsTheProblemsOfABrokenFolder_WithExitCode1()
    {
        string dir = Directory.CreateTempSubdirectory("piefall-tables-").FullName;
        try
        {
            // Works on a copy, so that deleting a table leaves the shipped folder whole for the
            // other tests.
            foreach (var file in Directory.GetFiles(GameCommandLine.ShippedTablesDir, "*.csv"))
                File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            File.Delete(Path.Combine(dir, "Data_Pie.csv"));
            Assert.Equal(1, Run("check-data", dir));
            Assert.Contains("Data_Pie.csv", _out.ToString());
            Assert.DoesNotContain(": OK", _out.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void CheckData_OnAMissingFolder_IsAUsageError()
    {
        // The fresh GUID makes sure the folder does not exist. That gives 2, a usage error, and
        // not the 1 of faulty tables.
        Assert.Equal(2, Run("check-data", Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N"))));
        Assert.Contains("no folder", _err.ToString());
    }

    [Fact]
    public void UnusableDataFolder_IsRefusedWithExitCode2()
    {
        // This creates a real file. A path below a file can never become a folder, so the launcher
        // fails here whatever rights the user has.
        string file = Path.GetTempFileName();
        try
        {
            var err = new StringWriter();
            int code = GameLauncher.Run(new LaunchOptions(Path.Combine(file, "sub"), null, false, false), err);
            Assert.Equal(2, code);
            Assert.Contains("cannot use the data folder", err.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
