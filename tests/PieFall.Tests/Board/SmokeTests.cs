/*
 * Runs the main scene headless and checks that pies exist, gold has risen above the starting 5 and
 * no unexpected error was logged.
 */
using Microsoft.Xna.Framework;
namespace PieFall.Tests.Board;

public class SmokeTests
{
    [Fact]
    public void MainScene_Starts_PiesFallAndAreCollected()
    {
        var scene = new BoardScene();
        scene.Host.RunFor(10);
        // The whole log becomes the failure message, so a scene that never got going shows why.
        Assert.True(scene.Play.pieList.Count > 0, string.Join("\n", scene.Log.Lines.Select(l => l.Level + " " + l.Message)));
        Assert.True(scene.Data.moneyCount > BoardScene.N("5"), scene.Data.moneyCount.ToString());
        // The two excluded patterns are lines a normal run may log as errors.
        Assert.DoesNotContain(scene.Log.Errors, e => !e.EndsWith("  rate") && !e.StartsWith("on trigger enter 2d : "));
    }
}
