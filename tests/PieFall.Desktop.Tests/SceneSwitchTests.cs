/*
 * Checks the --scene switch through the command line, with callbacks in place of the launcher to
 * capture the options or return a known code.
 */
using PieFall.Scenes;

namespace PieFall.Desktop.Tests;

public class SceneSwitchTests
{
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    [Fact]
    public void SceneSwitch_IsHandedToTheLauncher_AndLeftOutOfTheHelp()
    {
        LaunchOptions? launched = null;
        Assert.Equal(0, GameCommandLine.Run(["--scene", GameScenes.UiCheck], _out, _err, o => { launched = o; return 0; }));
        Assert.Equal(GameScenes.UiCheck, launched!.Scene);

        GameCommandLine.Run(["--help"], _out, _err, _ => 0);
        Assert.DoesNotContain("--scene", _out.ToString());
    }

    [Fact]
    public void SceneSwitch_WithoutAName_IsAUsageError()
    {
        // The callback would return 0, so the usage code shows that a blank name is refused.
        Assert.Equal(GameCommandLine.UsageError, GameCommandLine.Run(["--scene", " "], _out, _err, _ => 0));
        Assert.Contains("--scene", _err.ToString());
    }
}
