using PieFall.Engine.Scenes;

namespace PieFall.Game.Board;

/// <summary>
/// A rectangle on a board object that reacts to a tap: a press and a release both inside it. Used by
/// the slot markers, which are world objects rather than UI elements.
/// </summary>
public class WorldTapArea : Behaviour
{
    /// <summary>Size of the rectangle in the object's local units, centred on the object.</summary>
    public Vector2 size = Vector2.One;

    public Action? onTap;

    public bool Contains(Vector2 world)
    {
        var scale = Transform.LossyScale;
        var d = world - Transform.Position;
        return MathF.Abs(d.X) <= MathF.Abs(size.X * scale.X) / 2f && MathF.Abs(d.Y) <= MathF.Abs(size.Y * scale.Y) / 2f;
    }

    protected override void OnEnable() => WorldTapRouter.Instance.Add(this);

    protected override void OnDisable()
    {
        if (WorldTapRouter.HasInstance) WorldTapRouter.Instance.Remove(this);
    }
}
