using Microsoft.Xna.Framework;
using PieFall.Engine.Rendering;
using PieFall.Game.Board;
using PieFall.Game.State;
using PieFall.Scenes;

namespace PieFall.Tests.Board;

/// <summary>Pies of a chosen value let fall through the scene's physics onto a plate or a gate, and what they picked up.</summary>
internal static class PieDrop
{
    /// <summary>Where a dropped pie starts, from the plate's centre: up and to the right, a little beyond touching.</summary>
    private static readonly Vector2 Shoulder = Vector2.Normalize(new Vector2(0.55f, 0.65f)) * (BoardSceneBuilder.PlateRadius + BoardSceneBuilder.PieRadius + 0.03f);

    /// <summary>
    /// A pie of <paramref name="value"/> let fall onto the upper right shoulder of <paramref name="prop"/>
    /// from just off it, so that it meets no other plate first: its value right after its first strike
    /// on that plate. The pie is removed afterwards.
    /// </summary>
    public static AlphabeticNotation OntoPlate(BoardScene scene, PieProp prop, AlphabeticNotation value)
    {
        var pie = NewPie(scene, value, prop.Transform.Position + Shoulder);
        int strikes = prop.propAni!.PlayCount;
        for (int i = 0; i < 240 && prop.propAni.PlayCount == strikes && pie.GameObject.ActiveSelf; i++) scene.Host.Step();
        Assert.Equal(strikes + 1, prop.propAni.PlayCount);
        var picked = pie.pieValue;
        Remove(scene, pie);
        return picked;
    }

    /// <summary>A pie of <paramref name="value"/> dropped just above the floor gate: the gold it brings in.</summary>
    public static AlphabeticNotation ThroughFloorGate(BoardScene scene, MultiProp gate, AlphabeticNotation value)
    {
        var pie = NewPie(scene, value, gate.Transform.Position + new Vector2(0f, 1f));
        var gold = scene.Data.moneyCount;
        for (int i = 0; i < 240 && pie.GameObject.ActiveSelf; i++) scene.Host.Step();
        Assert.False(pie.GameObject.ActiveSelf, "the pie never reached the bottom");
        return scene.Data.moneyCount - gold;
    }

    /// <summary>The start value and the picture the spawner gives a new pie now.</summary>
    public static (AlphabeticNotation Value, Sprite? Picture) Fresh(BoardScene scene)
    {
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[^1];
        var fresh = (pie.pieValue, pie.spriteR!.Sprite);
        Remove(scene, pie);
        return fresh;
    }

    private static Pie NewPie(BoardScene scene, AlphabeticNotation value, Vector2 at)
    {
        scene.Play.CratePieFinal();
        var pie = scene.Play.pieList[^1];
        pie.pieValue = value;
        pie.Transform.Position = at;
        return pie;
    }

    private static void Remove(BoardScene scene, Pie pie)
    {
        if (!pie.GameObject.ActiveSelf) return;
        scene.Play.pieList.Remove(pie);
        scene.Runtime.Destroy(pie.GameObject);
        scene.Host.Step();
    }
}
