/*
 * Selects which fallback chain a FontLibrary request uses.
 */
namespace PieFall.Engine.Rendering;

public enum FontStyle
{
    Regular,
    /// <summary>
    /// Falls back to the regular chain when the library has no bold one.
    /// </summary>
    Bold,
}
