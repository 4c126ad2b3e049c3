/*
 * Turns a child count into columns and rows, then puts each laid-out child in its cell. Both
 * Arrange and PreferredSize go through GridSize, so the size reported and the cells placed follow
 * the same column count. Nothing is cached: each call counts the children and works out the grid
 * again.
 */
namespace PieFall.Engine.UI.Layout;

/// <summary>Places the children in cells of <see cref="CellSize"/>, filling rows (or columns) in sibling order.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>Columns and rows that <paramref name="count"/> children take in the element's current width.</summary>
    public (int Columns, int Rows) GridSize(int count)
    {
        if (count <= 0) return (0, 0);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Min(_constraintCount, count);
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns.
                cols = (count + _constraintCount - 1) / _constraintCount;
                break;
            default:
                float inner = (Rect?.Size.X ?? 0f) - Padding.Horizontal;
                // A row of n cells has only n - 1 gaps, so one gap is added to the inner width:
                // 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps a
                // rounding error from dropping a column that fits exactly.
                cols = (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                cols = Math.Clamp(cols, 1, count);
                break;
        }
        int rows = Constraint == GridConstraint.FixedRowCount ? Math.Min(_constraintCount, count) : (count + cols - 1) / cols;
        return (cols, rows);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var (cols, rows) = GridSize(LayoutChildCount);
            return new Vector2(Padding.Horizontal + Span(cols, CellSize.X, Spacing.X), Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y));
        }
    }

    public override void Arrange()
    {
        var rt = Rect;
        if (rt == null) return;
        int count = LayoutChildCount;
        // GridSize returns (0, 0) for no children, while the loop below divides by cols or rows.
        if (count == 0) return;
        var (cols, rows) = GridSize(count);
        var own = rt.Size;
        float x0 = Padding.Left + (own.X - Padding.Horizontal - Span(cols, CellSize.X, Spacing.X)) * AlignX;
        float y0 = Padding.Top + (own.Y - Padding.Vertical - Span(rows, CellSize.Y, Spacing.Y)) * AlignY;
        int index = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var t = Transform.GetChild(i);
            // Skipped children do not advance index, so they leave no empty cell.
            if (!IsLaidOut(t)) continue;
            int col = StartAxis == GridAxis.Horizontal ? index % cols : index / rows;
            int row = StartAxis == GridAxis.Horizontal ? index / cols : index % rows;
            Place((RectTransform)t, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
            index++;
        }
    }

    private static float Span(int n, float cell, float spacing) => n <= 0 ? 0f : n * cell + (n - 1) * spacing;
}
