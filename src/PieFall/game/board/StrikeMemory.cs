namespace PieFall.Game.Board;

/// <summary>
/// The last few plates a pie parted from, and when. The physics breaks and remakes a contact while a
/// pie hops or slides along a plate, or rattles between two neighbouring plates; a touch that comes
/// back that soon belongs to the strike before it.
/// </summary>
public sealed class StrikeMemory
{
    private const int Size = 4;

    private readonly PieProp?[] _plates = new PieProp?[Size];
    private readonly double[] _times = new double[Size];
    private int _next;

    /// <summary>Notes that the pie left the plate at the given game time.</summary>
    public void Parted(PieProp plate, double time)
    {
        int slot = IndexOf(plate);
        if (slot < 0)
        {
            slot = _next;
            _next = (_next + 1) % Size;
        }
        _plates[slot] = plate;
        _times[slot] = time;
    }

    /// <summary>Whether the pie left this plate less than <paramref name="window"/> seconds before <paramref name="time"/>.</summary>
    public bool IsRejoin(PieProp plate, double time, double window)
    {
        int slot = IndexOf(plate);
        return slot >= 0 && time - _times[slot] < window;
    }

    public void Clear()
    {
        Array.Clear(_plates);
        _next = 0;
    }

    private int IndexOf(PieProp plate)
    {
        for (int i = 0; i < Size; i++)
            if (ReferenceEquals(_plates[i], plate)) return i;
        return -1;
    }
}
