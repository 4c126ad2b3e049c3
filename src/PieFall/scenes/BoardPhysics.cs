using PieFall.Core;
using PieFall.Engine;
using PieFall.Engine.Physics;

namespace PieFall.Scenes;

/// <summary>
/// The physics settings of the main scene: the named layers of the board and which of them meet.
/// Pies hit plates and the walls and pass through gates; a plate, resting or dragged (on "Prop" or
/// "DragProp"), reports the slot areas under its centre through a small sensing circle; nothing else
/// touches.
/// </summary>
public static class BoardPhysics
{
    /// <summary>Gravity of the board, in world units per second squared.</summary>
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    /// <summary>Layer of the small circle by which a plate finds the slot under its centre.</summary>
    public const string Layer_PropSensor = "PropSensor";

    public static void Setup(GameRuntime runtime)
    {
        var physics = runtime.Physics;
        physics.Gravity = Gravity;
        // A pie falls at most about a quarter unit per step, less than its radius, and the walls and
        // plates are thicker still: nothing can pass through anything, so the (allocating) sweep is off.
        physics.ContinuousCollision = false;
        var layers = physics.Layers;
        string[] names = [UConst.Layer_Pie, UConst.Layer_Prop, UConst.Layer_MultiProp, UConst.Layer_PropC, UConst.Layer_LaJi, UConst.Layer_DragProp, Layer_PropSensor];
        foreach (var n in names) layers.Define(n);

        int count = layers.Count;
        for (int a = 0; a < count; a++)
            for (int b = a; b < count; b++)
                layers.SetCollision(a, b, false);

        Meet(layers, UConst.Layer_Pie, PhysicsLayers.DefaultName);
        Meet(layers, UConst.Layer_Pie, UConst.Layer_Prop);
        Meet(layers, UConst.Layer_Pie, UConst.Layer_MultiProp);
        Meet(layers, Layer_PropSensor, UConst.Layer_PropC);

        // Only plates can be picked up.
        physics.DragDrop.LayerMask = layers.GetMask(UConst.Layer_Prop, UConst.Layer_DragProp);
    }

    private static void Meet(PhysicsLayers layers, string a, string b) => layers.SetCollision(a, b, true);
}
