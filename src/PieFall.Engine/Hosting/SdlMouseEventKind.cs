/*
 * Tags each mouse event raised by the SDL event watch.
 */
namespace PieFall.Engine.Hosting;

internal enum SdlMouseEventKind
{
    Move,
    LeftDown,
    LeftUp,
    Wheel,
}
