namespace PieFall.Engine.Hosting;

/// <summary>A mouse event as SDL delivered it, in window pixels; wheel events carry notches.</summary>
internal readonly record struct SdlMouseEvent(SdlMouseEventKind Kind, int X, int Y, float Notches);
