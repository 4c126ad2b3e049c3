namespace PieFall;

/// <summary>
/// The physics settings of the main scene: the named layers of the board and which of them meet.
/// Pies hit plates and the walls and pass through gates; plates, resting or dragged, report the slot
/// areas they overlap; nothing else touches.
/// </summary>
public static class BoardPhysics
{
    /// <summary>Gravity of the board, in world units per second squared.</summary>
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    public static void Setup(GameRuntime runtime)
    {
        var physics = runtime.Physics;
        physics.Gravity = Gravity;
        var layers = physics.Layers;
        string[] names = [UConst.Layer_Pie, UConst.Layer_Prop, UConst.Layer_MultiProp, UConst.Layer_PropC, UConst.Layer_LaJi, UConst.Layer_DragProp];
        foreach (var n in names) layers.Define(n);

        int count = layers.Count;
        for (int a = 0; a < count; a++)
            for (int b = a; b < count; b++)
                layers.SetCollision(a, b, false);

        Meet(layers, UConst.Layer_Pie, PhysicsLayers.DefaultName);
        Meet(layers, UConst.Layer_Pie, UConst.Layer_Prop);
        Meet(layers, UConst.Layer_Pie, UConst.Layer_MultiProp);
        Meet(layers, UConst.Layer_Prop, UConst.Layer_PropC);
        Meet(layers, UConst.Layer_DragProp, UConst.Layer_PropC);
        Meet(layers, UConst.Layer_DragProp, UConst.Layer_LaJi);

        // Only plates can be picked up.
        physics.DragDrop.LayerMask = layers.GetMask(UConst.Layer_Prop, UConst.Layer_DragProp);
    }

    private static void Meet(PhysicsLayers layers, string a, string b) => layers.SetCollision(a, b, true);
}
