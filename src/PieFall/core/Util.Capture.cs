using PieFall.Engine.Rendering;

namespace PieFall.Core;

public static partial class Util
{
    /// <summary>
    /// What <paramref name="cam"/> sees of the world, as an opaque picture of half the screen's size, taken
    /// from the next drawn frame. Null (logged) where frames are not drawn on a graphics device.
    /// </summary>
    public static Task<ScreenImage?> GetCamViewTex(Camera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        return cam.Runtime.Rendering.Capture.Take(cam, halfSize: true);
    }

    /// <summary>Writes <paramref name="tex"/> as a PNG file, creating or overwriting it; false (logged) when it cannot be written.</summary>
    public static bool SaveTexToPng(ScreenImage tex, string pngPath)
    {
        ArgumentNullException.ThrowIfNull(tex);
        try
        {
            tex.SavePng(pngPath);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GameLog.Error($"Could not write the picture \"{pngPath}\": {ex.Message}");
            return false;
        }
    }
}
