namespace PieFall.Core;

/// <summary>
/// A log line in two parts, joined only when it is written: a line logged many times a frame (the gate a
/// pie passes) then costs no string until the log keeps it, and repeats of it are recognised from the parts.
/// </summary>
public readonly record struct GameLogLine(string Head, string Tail)
{
    public override string ToString() => Head + Tail;
}
