/*
 * Tags each SdlMouseEvent so that DesktopMouse.OnEvent can choose the matching pointer or scroll
 * injection.
 */
namespace PieFall.Engine;

internal enum SdlMouseEventKind
{
    Move,
    LeftDown,
    LeftUp,
    Wheel,
}
