/*
 * Checks the multiplier gates of a built board: where they are placed, how an effect changes their
 * factor, how a moving one glides and what they do to a pie. Each test builds its own BoardScene
 * and passes a callback that writes one gate into the tables through BoardRows.SetGate before the
 * build, then reads the built gate from Play.multiPropList.
 */
using Microsoft.Xna.Framework;
using PieFall.Core;
using PieFall.Game.State;

namespace PieFall.Tests.Board;

public class GateTests
{
    /// <summary>
    /// pos is an index into topMultiPropPos. A left or right gate is turned a quarter either way,
    /// while a floor gate keeps rotation 0.
    /// </summary>
    [Theory]
    [InlineData(MultiPropType.Left, 9, -90f)]
    [InlineData(MultiPropType.Right, 10, 90f)]
    [InlineData(MultiPropType.Bottom, 0, 0f)]
    public void Init_PlacesTurnsAndSizesTheGate(MultiPropType type, int pos, float angle)
    {
        var scene = new BoardScene(t => BoardRows.SetGate(t, type, pos, 2f));
        var gate = Assert.Single(scene.Play.multiPropList);

        Assert.Equal($"MultiProp_{type}_950", gate.Name);
        Assert.Equal(scene.Pos.topMultiPropPos[pos], gate.Transform.Position, new Vector2Comparer(1e-5f));
        Assert.Equal(angle, gate.Transform.Rotation);
        Assert.Equal(scene.Pos.multiPropWidth, gate.c2D!.Size.X);
        Assert.Equal(gate.c2D.Size, gate.sr!.Size);
        Assert.Equal(angle, gate.multiText!.Transform.Rotation, 3); // the label runs along its band
        Assert.Equal("x2", gate.multiText.Text);
        Assert.Equal(scene.Runtime.Physics.Layers.IndexOf(UConst.Layer_MultiProp), gate.GameObject.Layer);
        Assert.True(gate.c2D.IsTrigger);
    }

    [Fact]
    public void UpdateFinalEffectValue_WithAGateEffect_AddsItToTheFactor()
    {
        var scene = new BoardScene(t => BoardRows.SetGate(t, MultiPropType.Bottom, 0, 2f));
        var gate = scene.Play.multiPropList[0];
        // The effect is added, not multiplied: 2 + 0.5 = 2.5. Setting it back to 0 must give x2
        // again, which shows that the sum starts from the gate's own factor and not from the last
        // result.
        scene.Data.pieEffectData.multiAdd = 0.5f;
        scene.Play.UpdateMultiPropValue();

        Assert.Equal(2.5f, gate.finalMultiEffectValue);
        Assert.Equal("x2.5", gate.multiText!.Text);

        scene.Data.pieEffectData.multiAdd = 0f;
        scene.Play.UpdateMultiPropValue();
        Assert.Equal("x2", gate.multiText.Text);
    }

    [Fact]
    public void AMovingGate_GlidesBetweenItsTwoPositionsAtTwoUnitsASecond()
    {
        var scene = new BoardScene(t => BoardRows.SetGate(t, MultiPropType.Move, 0, 2f, move1: 1, move2: 2));
        var gate = scene.Play.multiPropList[0];
        var from = scene.Pos.topMultiPropPos[1];
        var to = scene.Pos.topMultiPropPos[2];
        float g = scene.Pos.multiPropWidth;

        // Positions 1 and 2 lie at -2g and 2g, so the path is 4g long and passes x = 0 halfway; at
        // two units a second it takes 0.5 × 4g seconds.
        Assert.Equal(0.5f * 4f * g, gate.durTime, 4);
        Assert.Equal(0f, gate.Transform.Rotation);
        var dt = scene.Host.FixedStep;
        double t0 = scene.Runtime.Clock.Time;
        // Steps the host to a time counted from t0 and returns the gate's position. The wait is
        // worked out from the clock on each call, so rounding to whole frames does not add up, but
        // the times asked for must rise.
        Vector2 At(double seconds)
        {
            scene.Host.Step(scene.Host.FramesFor(t0 + seconds - scene.Runtime.Clock.Time));
            return gate.Transform.Position;
        }

        // The glide started with the build, a frame or so before t0.
        Assert.InRange(At(gate.durTime / 2f).X, -0.3f, 0.3f);
        // One step beyond the turning point; at two units a second the tolerance of 0.2 allows 0.1
        // s of drift.
        Assert.Equal(to.X, At(gate.durTime + dt).X, 0.2f);
        Assert.InRange(At(1.5f * gate.durTime).X, -0.3f, 0.3f);
        Assert.Equal(from.X, At(2f * gate.durTime + dt).X, 0.2f);
        Assert.Equal(to.X, At(3f * gate.durTime + dt).X, 0.2f);
        Assert.Equal(from.Y, gate.Transform.Position.Y);
    }

    [Fact]
    public void APie_EnteringAGateTwice_IsMultipliedTwice()
    {
        var scene = new BoardScene(t => BoardRows.SetGate(t, MultiPropType.Bottom, 0, 2f));
        scene.StopSpawning();
        var gate = scene.Play.multiPropList[0];
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[0];
        // The trigger handler is called directly, without a physics step. Both entries count: 1 ×
        // 2 × 2 = 4.
        pie.OnTriggerEnter2D(gate.c2D!);
        pie.OnTriggerEnter2D(gate.c2D!);

        Assert.Equal(BoardScene.N("4"), pie.pieValue);
    }
}
