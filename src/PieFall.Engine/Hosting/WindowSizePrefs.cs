using PieFall.Engine.Storage;

namespace PieFall.Engine.Hosting;

/// <summary>
/// The window size of the last run, kept in the preference store (and so in the data folder) so the
/// window reopens as the player left it. Missing or implausible values mean the default size.
/// </summary>
internal static class WindowSizePrefs
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";

    public static Point? Load(IPreferenceReader prefs)
    {
        int width = prefs.GetInt(WidthKey), height = prefs.GetInt(HeightKey);
        return IsValid(width, height) ? new Point(width, height) : null;
    }

    public static void Save(IPreferenceStore prefs, Point size)
    {
        if (!IsValid(size.X, size.Y)) return;
        prefs.SetInt(WidthKey, size.X);
        prefs.SetInt(HeightKey, size.Y);
    }

    /// <summary>Sizes outside the accepted range are not restored (a damaged value, or a window squashed to nothing).</summary>
    public static bool IsValid(int width, int height) =>
        width >= DesktopHostOptions.MinWindowSide && height >= DesktopHostOptions.MinWindowSide
        && width <= DesktopHostOptions.MaxWindowSide && height <= DesktopHostOptions.MaxWindowSide;
}
