using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PieFall.Engine.Physics;

/// <summary>
/// The one place where scene values become simulation values and back. One world unit is one
/// simulation metre (bodies stay between a few centimetres and a few metres, where Aether is
/// tuned); angles are degrees in the scene and radians in the simulation.
/// </summary>
internal static class PhysicsUnits
{
    public static AVector2 ToSim(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToScene(AVector2 v) => new(v.X, v.Y);

    public static float ToSimAngle(float degrees) => MathHelper.ToRadians(degrees);

    public static float ToSceneAngle(float radians) => MathHelper.ToDegrees(radians);
}
