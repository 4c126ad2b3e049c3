/*
 * Builds the real main scene and measures board texts in world units, so a layout change that
 * hides a number fails here. One test fires a burst of fly tips into a wall corner and checks
 * their positions against the walls, the floor and one another. The other puts the longest unlock
 * price from the shipped tables on a lock label and checks its left edge, width and font size.
 */
using Microsoft.Xna.Framework;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.Scenes;

namespace PieFall.Tests.Board;

/// <summary>What the board draws stays readable: fly tips apart and inside, lock prices clear of their coin.</summary>
public class BoardPolishTests
{
    /// <summary>
    /// Inactive tips are returned too, so callers filter on ActiveSelf to count what is on show.
    /// </summary>
    private static List<GoldFlyTip> Tips(BoardScene scene)
    {
        var tips = new List<GoldFlyTip>();
        scene.Play.flyTipRoot!.GameObject.GetComponentsInChildren(tips, includeInactive: true);
        return tips;
    }

    [Fact]
    public void GoldFlyTips_InABurstAtOnePlace_StackApart_InsideTheWalls_AboveTheFloorGates()
    {
        var scene = new BoardScene();
        scene.StopSpawning();
        var pos = scene.Pos;
        float floor = pos.boundaryBottom!.Transform.Position.Y;
        float left = pos.boundaryLeft!.Transform.Position.X, right = pos.boundaryRight!.Transform.Position.X;
        var corner = new Vector2(left + 0.1f, floor); // where a pie lands against the wall

        for (int i = 0; i < 5; i++) scene.Play.ShowFlyTip("1.23K", corner);
        var tips = Tips(scene).Where(t => t.GameObject.ActiveSelf).ToList();

        Assert.Equal(5, tips.Count);
        foreach (var tip in tips)
        {
            var at = tip.Transform.Position;
            // The text is measured unscaled, so half its drawn width is the measured width times
            // the tip's full scale, halved.
            float half = tip.tipText!.MeasureSize().X * scene.Play.goldTipSize.X / 2f;
            Assert.InRange(at.X - half, left, right);
            Assert.True(at.Y >= floor + scene.Play.flyTipFloorClearance - 1e-4f, $"tip at {at} sits on the floor gates");
        }
        // Comparing each pair by height alone is enough: tips at least one row apart cannot
        // overlap, whatever their widths.
        for (int i = 0; i < tips.Count; i++)
            for (int j = i + 1; j < tips.Count; j++)
                Assert.True(Math.Abs(tips[i].Transform.Position.Y - tips[j].Transform.Position.Y) >= scene.Play.flyTipRow - 1e-4f,
                    $"tips {i} and {j} cover each other");

        scene.Host.RunFor(1.0);
        scene.Play.ShowFlyTip("5", corner); // the risen tips are gone: the next starts low again
        var again = Tips(scene).Single(t => t.GameObject.ActiveSelf);
        Assert.Equal(floor + scene.Play.flyTipFloorClearance, again.Transform.Position.Y, 3);
    }

    [Fact]
    public void GoldLockPrice_TheLongestInTheTables_FitsRightOfTheCoin()
    {
        var scene = new BoardScene();
        // Length is counted on the formatted text, as a player sees it, not on the raw table
        // string.
        var longest = scene.Tables.DataPropPos.dataList
            .Select(r => AlphabeticNotation.GetAlphabeticNotationFromString(r.Unlockcost).ToString())
            .MaxBy(text => text.Length)!;
        var slot = scene.Play.topContainerList.First(c => c.unLockCostText != null);
        var label = slot.unLockCostText!;
        label.Text = "<color=#FF0000>" + longest + "</color>";

        var text = label.target!;
        float width = text.MeasureSize().X;
        float socket = 1.05f * BoardSceneBuilder.Cell;
        // The coin is drawn on the plaque's left, up to 51 of the marker's 180 pixels.
        float coinRight = -socket / 2f + 51f / 180f * socket;
        // The coin's right edge lies at (-1/2 + 51/180) of the socket, about -0.217 of its width;
        // with a cell of 1 that is -0.2275. The text's left edge is its centre less half its
        // width.
        Assert.True(text.Transform.LocalPosition.X - width / 2f >= coinRight, $"\"{longest}\" ({width:0.00} wide) runs onto the coin");
        Assert.True(width <= label.maxWidth + 1e-4f);
        Assert.InRange(text.FontSize, 0.16f, 0.24f);
    }
}
