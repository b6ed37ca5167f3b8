using System.Numerics;

namespace Engine;

/// <summary>
/// Places the active children of its object in cells of one size, row by row from the top-left, in
/// sibling order. Placement is eager: a child added, removed, moved among its siblings, switched on
/// or off, a change of the grid's size or of a setting re-places the cells at once, so positions read
/// straight after are final. Each child is anchored to the grid's top-left corner and sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private RectOffset padding;
    private GridConstraint constraint = GridConstraint.Flexible;
    private int constraintCount = 2;
    private TextAlignment childAlignment = TextAlignment.TopLeft;

    private readonly List<RectTransform> placed = new();
    private readonly List<RectTransform> scratch = new();
    private Rect placedRect;
    private bool rebuilding;

    public Vector2 CellSize
    {
        get => cellSize;
        set { cellSize = value; Rebuild(force: true); }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set { spacing = value; Rebuild(force: true); }
    }

    public RectOffset Padding
    {
        get => padding;
        set { padding = value; Rebuild(force: true); }
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set { constraint = value; Rebuild(force: true); }
    }

    /// <summary>Columns (or rows) when the constraint fixes them; at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set { constraintCount = Math.Max(1, value); Rebuild(force: true); }
    }

    /// <summary>Where the block of cells sits when it does not fill the grid.</summary>
    public TextAlignment ChildAlignment
    {
        get => childAlignment;
        set { childAlignment = value; Rebuild(force: true); }
    }

    /// <summary>The size the cells need, padding included, for the current children (a content fitter uses it).</summary>
    public Vector2 PreferredSize
    {
        get
        {
            int count = CollectChildren(scratch);
            var (columns, rows) = ColumnsAndRows(count, OwnRect().Width);
            return new Vector2(
                padding.Horizontal + Span(columns, cellSize.X, spacing.X),
                padding.Vertical + Span(rows, cellSize.Y, spacing.Y));
        }
    }

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rt)
        {
            GameObject.runtime.Log.Error($"The grid on '{Name}' needs a rect transform.", this);
            return;
        }
        rt.grid = this;
        Rebuild(force: true);
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && rt.grid == this) rt.grid = null;
        placed.Clear();
    }

    // Destroying a child tells the grid nothing (the child leaves its parent only at the end of the frame),
    // so this check re-places its siblings within the same frame.
    protected override void LateUpdate() => Rebuild(force: false);

    /// <summary>Places the children now. Without force, nothing happens when neither the children nor the size changed.</summary>
    internal void Rebuild(bool force = false)
    {
        if (rebuilding || !IsAttached || !IsActiveAndEnabled || Transform is not RectTransform rt || rt.grid != this) return;
        int count = CollectChildren(scratch);
        if (!force && SameAsPlaced() && rt.Rect == placedRect) return;
        rebuilding = true;
        try
        {
            FitContent(rt);
            Place(rt, count);
            placed.Clear();
            placed.AddRange(scratch);
            placedRect = rt.Rect;
        }
        finally
        {
            rebuilding = false;
        }
    }

    private void FitContent(RectTransform rt)
    {
        if (GameObject.GetComponent<ContentSizeFitter>() is not { Enabled: true } fitter) return;
        var preferred = PreferredSize;
        if (fitter.HorizontalFit == ContentSizeFitter.FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, preferred.X);
        if (fitter.VerticalFit == ContentSizeFitter.FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, preferred.Y);
    }

    private void Place(RectTransform rt, int count)
    {
        var rect = rt.Rect;
        var (columns, _) = ColumnsAndRows(count, rect.Width);
        int usedColumns = Math.Min(columns, Math.Max(count, 1));
        int usedRows = count == 0 ? 0 : (count + columns - 1) / columns;
        var required = new Vector2(Span(usedColumns, cellSize.X, spacing.X), Span(usedRows, cellSize.Y, spacing.Y));
        var available = new Vector2(rect.Width - padding.Horizontal, rect.Height - padding.Vertical);
        var (alignX, alignYFromTop) = AlignmentFractions(childAlignment);
        float startX = padding.Left + (available.X - required.X) * alignX;
        float startY = padding.Top + (available.Y - required.Y) * alignYFromTop;
        var topLeft = new Vector2(0f, 1f);
        for (int i = 0; i < count; i++)
        {
            var child = scratch[i];
            int column = i % columns;
            int row = i / columns;
            var pivot = child.Pivot;
            var position = new Vector2(
                startX + column * (cellSize.X + spacing.X) + pivot.X * cellSize.X,
                -(startY + row * (cellSize.Y + spacing.Y) + (1f - pivot.Y) * cellSize.Y));
            child.PlaceInCell(topLeft, cellSize, position);
        }
    }

    private (int Columns, int Rows) ColumnsAndRows(int count, float width)
    {
        int columns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                columns = Math.Max(1, (count + constraintCount - 1) / constraintCount);
                break;
            default:
                float step = cellSize.X + spacing.X;
                columns = step <= 0f ? Math.Max(1, count) : Math.Max(1, (int)MathF.Floor((width - padding.Horizontal + spacing.X + 0.001f) / step));
                break;
        }
        int rows = constraint == GridConstraint.FixedRowCount ? constraintCount : (count + columns - 1) / columns;
        return (columns, rows);
    }

    private static float Span(int cells, float size, float gap) => cells <= 0 ? 0f : cells * size + (cells - 1) * gap;

    private static (float X, float YFromTop) AlignmentFractions(TextAlignment alignment)
    {
        int index = (int)alignment;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }

    private Rect OwnRect() => Transform is RectTransform rt ? rt.Rect : default;

    private int CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            // The grid is active, so a child's own flag is its state; during a switch-on its
            // hierarchy flag is not set yet when the grid's enable hook runs.
            if (t.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed && TakesPart(child)) into.Add(child);
        }
        return into.Count;
    }

    private static bool TakesPart(RectTransform child) => child.GameObject.GetComponent<LayoutElement>() is not { } element || element.TakesPart;

    private bool SameAsPlaced()
    {
        if (scratch.Count != placed.Count) return false;
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i] != placed[i]) return false;
        return true;
    }
}
