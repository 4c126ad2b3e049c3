using System.Text;
using RectangleF = System.Drawing.RectangleF;

namespace PieFall.Engine.Rendering.FrameCache;

/// <summary>
/// Finds what changed on screen between two frames: it matches this frame's commands against the last
/// frame's in order (the longest common run, as a text diff does), and every command left unmatched on
/// either side — gone, new, moved, recoloured, or drawn in another order — damages the pixels it covers.
/// A pixel outside the damage is covered by the same commands in the same order as before, so it is
/// unchanged, and a kept picture of the last frame needs repainting only inside the damaged boxes.
/// Works in the target's pixels; plain data, no graphics device (<see cref="RepaintCache"/> draws).
/// </summary>
internal sealed class RepaintTracker
{
    /// <summary>At most this many boxes: more are merged, so each repaint pass stays worth its set-up.</summary>
    internal const int MaxBoxes = 8;

    /// <summary>
    /// Beyond this many insertions and removals the frame counts as changed everywhere. Each piece that moves is
    /// one of each, and a busy board moves a few hundred commands a frame (a row of gates sliding, pies falling,
    /// their labels) while the damage they leave stays small.
    /// </summary>
    internal const int MaxEdits = 480;

    // A sprite quad touches only pixels whose centres it covers; a pixel of margin absorbs rounding.
    private const float SpriteMargin = 2f;

    private DrawCommand[] _previous = new DrawCommand[256];
    private Rectangle[] _previousBounds = new Rectangle[256];
    private int _previousCount;
    private int _count;
    private Rectangle[] _bounds = new Rectangle[256];
    private int[] _matchOf = new int[256];   // this frame's command -> the last frame's it matches, or -1
    private bool[] _kept = new bool[256];    // the last frame's command still drawn this frame
    private int[] _trace = Array.Empty<int>();
    private int[] _v = Array.Empty<int>();
    private readonly List<Rectangle> _boxes = new();
    private readonly StringBuilder _scratch = new();
    private Matrix _matrix;
    private Rectangle _area;
    private bool _hasPrevious;

    /// <summary>Rectangles (target pixels, non-overlapping) that changed since the last frame.</summary>
    public List<Rectangle> Boxes => _boxes;

    /// <summary>Whether the last <see cref="Next"/> found the whole frame changed (no last frame, or too much changed).</summary>
    public bool Everything { get; private set; }

    /// <summary>Pixels inside <see cref="Boxes"/>.</summary>
    public long DamagedPixels { get; private set; }

    /// <summary>Each of this frame's commands' bounds in target pixels (empty: it touches nothing).</summary>
    public ReadOnlySpan<Rectangle> Bounds => _bounds.AsSpan(0, _count);

    /// <summary>
    /// Compares <paramref name="commands"/> with the last frame's, drawn with <paramref name="screenToTarget"/> into a
    /// target of <paramref name="size"/>; then <see cref="Boxes"/> and <see cref="Everything"/> say what changed.
    /// </summary>
    public void Next(ReadOnlySpan<DrawCommand> commands, Matrix screenToTarget, Point size)
    {
        int n = _previousCount, m = commands.Length;
        var area = new Rectangle(0, 0, size.X, size.Y);
        Grow(m);
        _boxes.Clear();
        DamagedPixels = 0;
        bool comparable = _hasPrevious && screenToTarget == _matrix && area == _area;

        int prefix = 0, suffix = 0;
        if (comparable)
        {
            int limit = Math.Min(n, m);
            while (prefix < limit && StillPrefixTracker.Same(commands[prefix], _previous[prefix])) prefix++;
            while (suffix < limit - prefix && StillPrefixTracker.Same(commands[m - 1 - suffix], _previous[n - 1 - suffix])) suffix++;
        }
        Array.Fill(_matchOf, -1, 0, m);
        Array.Clear(_kept, 0, n);
        for (int i = 0; i < prefix; i++) Match(i, i);
        for (int i = 0; i < suffix; i++) Match(m - 1 - i, n - 1 - i);
        Everything = !comparable || !Diff(commands, prefix, m - suffix, prefix, n - suffix);

        for (int j = 0; j < m; j++)
            _bounds[j] = _matchOf[j] >= 0 ? _previousBounds[_matchOf[j]] : BoundsOf(commands[j], screenToTarget, area);
        if (!Everything)
        {
            for (int i = 0; i < n; i++)
                if (!_kept[i]) AddDamage(_previousBounds[i]);
            for (int j = 0; j < m; j++)
                if (_matchOf[j] < 0) AddDamage(_bounds[j]);
            while (_boxes.Count > MaxBoxes) MergeClosestPair();
            foreach (var box in _boxes) DamagedPixels += (long)box.Width * box.Height;
        }
        else DamagedPixels = (long)area.Width * area.Height;

        Remember(commands);
        _matrix = screenToTarget;
        _area = area;
        _hasPrevious = true;
    }

    /// <summary>Forgets the last frame: the next one counts as changed everywhere.</summary>
    public void Forget()
    {
        Array.Clear(_previous, 0, _previousCount);
        _previousCount = 0;
        _hasPrevious = false;
    }

    private void Match(int current, int previous)
    {
        _matchOf[current] = previous;
        _kept[previous] = true;
    }

    /// <summary>
    /// Matches this frame's commands b0..b1 with the last frame's a0..a1 by the greedy shortest edit script;
    /// false when more than <see cref="MaxEdits"/> edits would be needed.
    /// </summary>
    private bool Diff(ReadOnlySpan<DrawCommand> commands, int b0, int b1, int a0, int a1)
    {
        int na = a1 - a0, nb = b1 - b0;
        if (na == 0 || nb == 0 || Math.Abs(na - nb) > MaxEdits) return na + nb <= MaxEdits;
        int max = Math.Min(MaxEdits, na + nb), width = 2 * max + 3, offset = max + 1;
        if (_v.Length < width) _v = new int[width];
        var v = _v; // x reached on each diagonal k = x - y, at offset
        Array.Clear(v, 0, width);
        int found = -1;
        for (int d = 0; d <= max && found < 0; d++)
        {
            for (int k = -d; k <= d; k += 2)
            {
                int x = k == -d || (k != d && v[offset + k - 1] < v[offset + k + 1]) ? v[offset + k + 1] : v[offset + k - 1] + 1;
                int y = x - k;
                while (x < na && y < nb && StillPrefixTracker.Same(commands[b0 + y], _previous[a0 + x])) { x++; y++; }
                v[offset + k] = x;
                if (x >= na && y >= nb) { found = d; break; }
            }
            // Row d of the trace keeps diagonals -d..d only, at d * d (rows before it hold 1, 3, 5, … entries),
            // and grows with the edits a frame needs, which are few on most frames.
            int row = d * d, end = row + 2 * d + 1;
            if (_trace.Length < end) Array.Resize(ref _trace, Math.Max(end, Math.Min(2 * _trace.Length, (max + 1) * (max + 1))));
            Array.Copy(v, offset - d, _trace, row, 2 * d + 1);
        }
        if (found < 0) return false;

        // Walks back along the script, matching the diagonal steps (the commands both frames draw).
        int cx = na, cy = nb;
        for (int d = found; d > 0; d--)
        {
            int prev = (d - 1) * (d - 1) + d - 1, k = cx - cy; // row d - 1, at its diagonal 0
            bool down = k == -d || (k != d && _trace[prev + k - 1] < _trace[prev + k + 1]);
            int pk = down ? k + 1 : k - 1;
            int px = _trace[prev + pk], py = px - pk;
            int sx = down ? px : px + 1, sy = down ? py + 1 : py;
            while (cx > sx && cy > sy) { cx--; cy--; Match(b0 + cy, a0 + cx); }
            cx = px;
            cy = py;
        }
        while (cx > 0 && cy > 0) { cx--; cy--; Match(b0 + cy, a0 + cx); }
        return true;
    }

    private void AddDamage(Rectangle box)
    {
        if (box.Width > 0 && box.Height > 0) BoxMerging.AddMerged(_boxes, box);
    }

    /// <summary>Merges the two boxes whose union grows the damage least (the union may then meet others, merged too).</summary>
    private void MergeClosestPair()
    {
        int bestA = 0, bestB = 1;
        long bestGrowth = long.MaxValue;
        for (int a = 0; a < _boxes.Count; a++)
            for (int b = a + 1; b < _boxes.Count; b++)
            {
                var u = Rectangle.Union(_boxes[a], _boxes[b]);
                long growth = (long)u.Width * u.Height - (long)_boxes[a].Width * _boxes[a].Height - (long)_boxes[b].Width * _boxes[b].Height;
                if (growth < bestGrowth) (bestGrowth, bestA, bestB) = (growth, a, b);
            }
        var union = Rectangle.Union(_boxes[bestA], _boxes[bestB]);
        _boxes.RemoveAt(bestB);
        _boxes.RemoveAt(bestA);
        AddDamage(union);
    }

    /// <summary>The target pixels a command can touch, inside its clip and the target.</summary>
    private Rectangle BoundsOf(in DrawCommand cmd, Matrix m, Rectangle area)
    {
        var size = cmd.Size;
        float margin = SpriteMargin;
        if (cmd.Kind == DrawKind.Text)
        {
            if (cmd.Font == null || cmd.Text == null) return Rectangle.Empty;
            _scratch.Clear().Append(cmd.Text, cmd.TextStart, cmd.TextLength);
            var measured = cmd.Font.MeasureString(_scratch);
            int lines = FontLibrary.CountLines(cmd.Text, cmd.TextStart, cmd.TextLength);
            size = new Vector2(measured.X * cmd.TextScale.X, Math.Max(measured.Y, lines * cmd.Font.LineHeight) * cmd.TextScale.Y);
            // Glyphs can reach past the measured box (accents, tails, italics): a generous share of the size.
            margin += 0.5f * cmd.Font.FontSize * Math.Max(Math.Abs(cmd.TextScale.X), Math.Abs(cmd.TextScale.Y));
        }
        float c = MathF.Cos(cmd.Rotation), s = MathF.Sin(cmd.Rotation);
        float ax = size.X * c, ay = size.X * s, dx = -size.Y * s, dy = size.Y * c;
        float minX = cmd.Position.X + MathF.Min(0f, ax) + MathF.Min(0f, dx), maxX = cmd.Position.X + MathF.Max(0f, ax) + MathF.Max(0f, dx);
        float minY = cmd.Position.Y + MathF.Min(0f, ay) + MathF.Min(0f, dy), maxY = cmd.Position.Y + MathF.Max(0f, ay) + MathF.Max(0f, dy);
        var screen = new RectangleF(minX - margin, minY - margin, maxX - minX + 2f * margin, maxY - minY + 2f * margin);
        var box = Rectangle.Intersect(Outward(ToTarget(screen, m), 1f), area);
        if (!cmd.Clip.IsEmpty)
            box = Rectangle.Intersect(box, Outward(ToTarget(new RectangleF(cmd.Clip.X, cmd.Clip.Y, cmd.Clip.Width, cmd.Clip.Height), m), 1f));
        return box.Width > 0 && box.Height > 0 ? box : Rectangle.Empty;
    }

    private static RectangleF ToTarget(RectangleF r, Matrix m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        return new RectangleF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static Rectangle Outward(RectangleF r, float margin)
    {
        int x0 = (int)MathF.Floor(r.X - margin), y0 = (int)MathF.Floor(r.Y - margin);
        int x1 = (int)MathF.Ceiling(r.X + r.Width + margin), y1 = (int)MathF.Ceiling(r.Y + r.Height + margin);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private void Grow(int m)
    {
        _count = m;
        if (_bounds.Length < m)
        {
            int size = Math.Max(m, _bounds.Length * 2);
            Array.Resize(ref _bounds, size);
            Array.Resize(ref _matchOf, size);
        }
    }

    private void Remember(ReadOnlySpan<DrawCommand> commands)
    {
        int m = commands.Length;
        if (_previous.Length < m)
        {
            int size = Math.Max(m, _previous.Length * 2);
            _previous = new DrawCommand[size];
            _previousBounds = new Rectangle[size];
            _kept = new bool[size];
        }
        else Array.Clear(_previous, 0, _previousCount);
        commands.CopyTo(_previous);
        Array.Copy(_bounds, _previousBounds, m);
        _previousCount = m;
    }
}
