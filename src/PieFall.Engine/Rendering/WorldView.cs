namespace PieFall.Engine.Rendering;

/// <summary>How the camera maps world units (y up) to virtual-screen pixels (y down) for one frame.</summary>
public readonly struct WorldView
{
    public WorldView(Vector2 cameraPosition, float pixelsPerUnit, Vector2 screenSize)
    {
        CameraPosition = cameraPosition;
        PixelsPerUnit = pixelsPerUnit;
        ScreenSize = screenSize;
    }

    public static WorldView Of(Camera camera) => new(camera.Transform.Position, camera.PixelsPerUnit, camera.Runtime.Screen.Size);

    public Vector2 CameraPosition { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 ScreenSize { get; }

    public Vector2 ToScreen(Vector2 world) => new(
        ScreenSize.X / 2f + (world.X - CameraPosition.X) * PixelsPerUnit,
        ScreenSize.Y / 2f - (world.Y - CameraPosition.Y) * PixelsPerUnit);
}
