namespace PieFall.Engine;

/// <summary>
/// Finds a still run near the end of the draw list — the interface drawn over the moving pieces, whose
/// commands keep their places counted from the end while pieces come and go before them: the longest run
/// of commands that have each stayed the same for a few frames. Like <see cref="StillPrefixTracker"/> it
/// answers each frame which commands a cached layer covers, and whether that layer must be made anew.
/// </summary>
internal sealed class StillRunTracker
{
    /// <summary>Below this many commands a layer does not pay for its extra pass.</summary>
    internal const int MinCommands = 8;

    private DrawCommand[] _previous = new DrawCommand[256];
    private int _previousCount;
    private int[] _stillFor = new int[256]; // by place from the end: frames the command there has stayed the same
    private DrawCommand[] _cached = new DrawCommand[256];
    private int _cachedCount;
    private int _cachedFromEnd;
    private int _sinceMake = StillPrefixTracker.MinFramesBetweenMakes;

    /// <summary>
    /// Looks at this frame's commands; the run may not start before <paramref name="floor"/>. Returns the
    /// length of the run the layer covers (0: none) and its first command in <paramref name="start"/>;
    /// <paramref name="make"/> is true when the layer must be drawn anew from those commands first.
    /// </summary>
    public int Next(ReadOnlySpan<DrawCommand> commands, int floor, bool layerUsable, out int start, out bool make)
    {
        make = false;
        start = 0;
        int n = commands.Length, m = _previousCount;
        if (_stillFor.Length < n) Array.Resize(ref _stillFor, Math.Max(n, _stillFor.Length * 2));
        for (int k = 0; k < n; k++)
            _stillFor[k] = k < m && StillPrefixTracker.Same(commands[n - 1 - k], _previous[m - 1 - k]) ? _stillFor[k] + 1 : 0;
        if (_previous.Length < n) _previous = new DrawCommand[Math.Max(n, _previous.Length * 2)];
        Array.Clear(_previous, 0, m);
        commands.CopyTo(_previous);
        _previousCount = n;
        _sinceMake++;

        if (layerUsable && _cachedCount > 0 && Matches(commands, floor))
        {
            start = n - _cachedFromEnd - _cachedCount;
            return _cachedCount;
        }
        _cachedCount = 0;
        if (_sinceMake < StillPrefixTracker.MinFramesBetweenMakes) return 0;

        // The longest run of places that have stayed still long enough, above the floor.
        int bestFrom = 0, bestLength = 0, runFrom = 0, runLength = 0;
        for (int k = 0; k < n - floor; k++)
        {
            if (_stillFor[k] >= StillPrefixTracker.StableFrames)
            {
                if (runLength == 0) runFrom = k;
                runLength++;
                if (runLength > bestLength) (bestFrom, bestLength) = (runFrom, runLength);
            }
            else runLength = 0;
        }
        if (bestLength < MinCommands) return 0;
        start = n - bestFrom - bestLength;
        if (_cached.Length < bestLength) _cached = new DrawCommand[Math.Max(bestLength, _cached.Length * 2)];
        Array.Clear(_cached);
        commands.Slice(start, bestLength).CopyTo(_cached);
        _cachedCount = bestLength;
        _cachedFromEnd = bestFrom;
        _sinceMake = 0;
        make = true;
        return bestLength;
    }

    private bool Matches(ReadOnlySpan<DrawCommand> commands, int floor)
    {
        int start = commands.Length - _cachedFromEnd - _cachedCount;
        if (start < floor) return false;
        for (int i = 0; i < _cachedCount; i++)
            if (!StillPrefixTracker.Same(commands[start + i], _cached[i])) return false;
        return true;
    }
}
