/*
 * Picks the FontLibrary chain; Bold uses the regular one when no bold fonts exist.
 */
namespace PieFall.Engine;

public enum FontStyle
{
    Regular,
    Bold,
}
