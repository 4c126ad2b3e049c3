namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>
/// Finds the part of the frame that stands still: the longest run of commands at the start of the draw
/// list that has stayed the same for a few frames. Each frame it answers how many commands a cached
/// layer covers — the cache kept, the cache to be made again from this frame's first commands, or none.
/// Plain data, no graphics device; <see cref="StillLayerCache"/> does the drawing.
/// </summary>
internal sealed class StillPrefixTracker
{
    /// <summary>Frames a prefix must stay the same before it is cached.</summary>
    internal const int StableFrames = 3;

    /// <summary>Frames at least between two makings, so a prefix that changes often is not made every frame.</summary>
    internal const int MinFramesBetweenMakes = 15;

    /// <summary>Below this many commands a cache does not pay for its extra pass.</summary>
    internal const int MinCommands = 2;

    private DrawCommand[] _previous = new DrawCommand[256];
    private int _previousCount;
    private DrawCommand[] _cached = new DrawCommand[256];
    private int _cachedCount;
    private int _stableLength;
    private int _stableFor;
    private int _sinceMake = MinFramesBetweenMakes;

    /// <summary>Commands the cached layer holds (0: no layer).</summary>
    public int CachedCount => _cachedCount;

    /// <summary>
    /// Looks at this frame's commands. Returns how many of the first commands the layer covers (0: draw them
    /// all); <paramref name="make"/> is true when the layer must be drawn anew from those commands first.
    /// <paramref name="layerUsable"/> false (a new size or device) forgets the layer.
    /// </summary>
    public int Next(ReadOnlySpan<DrawCommand> commands, bool layerUsable, out bool make)
    {
        make = false;
        int common = CommonPrefix(commands, _previous.AsSpan(0, _previousCount));
        Remember(ref _previous, ref _previousCount, commands);
        _sinceMake++;
        if (common < MinCommands)
        {
            _stableLength = 0;
            _stableFor = 0;
        }
        else if (_stableFor == 0)
        {
            _stableLength = common;
            _stableFor = 1;
        }
        else
        {
            _stableLength = Math.Min(_stableLength, common);
            _stableFor++;
        }

        bool keep = layerUsable && _cachedCount >= MinCommands
            && CommonPrefix(commands, _cached.AsSpan(0, _cachedCount)) == _cachedCount;
        // A kept layer is made again when a longer still part has settled over it.
        bool grow = keep && _stableFor >= StableFrames * 10 && _stableLength > _cachedCount;
        if (keep && !grow) return _cachedCount;

        if (_stableFor < StableFrames || _stableLength < MinCommands || _sinceMake < MinFramesBetweenMakes)
        {
            _cachedCount = keep ? _cachedCount : 0;
            return _cachedCount;
        }
        Remember(ref _cached, ref _cachedCount, commands[.._stableLength]);
        _sinceMake = 0;
        _stableFor = 0;
        make = true;
        return _cachedCount;
    }

    private static void Remember(ref DrawCommand[] store, ref int count, ReadOnlySpan<DrawCommand> commands)
    {
        if (store.Length < commands.Length) store = new DrawCommand[Math.Max(commands.Length, store.Length * 2)];
        Array.Clear(store, 0, count);
        commands.CopyTo(store);
        count = commands.Length;
    }

    private static int CommonPrefix(ReadOnlySpan<DrawCommand> a, ReadOnlySpan<DrawCommand> b)
    {
        int n = Math.Min(a.Length, b.Length), i = 0;
        while (i < n && Same(a[i], b[i])) i++;
        return i;
    }

    /// <summary>
    /// Field by field, the picture by what it held as well as by reference; texts count as the same only as the
    /// same string object, which cannot change.
    /// </summary>
    internal static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.ContentVersion == b.ContentVersion && a.Source == b.Source && a.Position == b.Position
        && a.Size == b.Size && a.Rotation.Equals(b.Rotation) && a.Effects == b.Effects && a.Color == b.Color
        && a.Grey == b.Grey && a.Clip == b.Clip && ReferenceEquals(a.Text, b.Text) && a.TextStart == b.TextStart
        && a.TextLength == b.TextLength && ReferenceEquals(a.Font, b.Font) && a.TextScale == b.TextScale;
}
