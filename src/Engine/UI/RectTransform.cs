using System.Numerics;

namespace Engine;

/// <summary>
/// The placement of an interface object: a rectangle anchored to its parent's rectangle. The anchors
/// are fractions of the parent rectangle; the pivot is the fraction of this rectangle that sits at
/// the anchored position. The local position follows from these and is kept up to date whenever
/// they, the parent's rectangle or the parent change; writing the local position moves the anchored
/// position with it. Under a screen-space canvas the world position is the screen position in pixels.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Rect rect = new(-50f, -50f, 100f, 100f);
    private bool placing;

    /// <summary>The grid that places this object's children, while it is active and enabled.</summary>
    internal GridLayoutGroup? grid;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; Place(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; Place(); } }
    }

    /// <summary>Moving the pivot keeps the anchored position, so the rectangle moves around it.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Place(); } }
    }

    /// <summary>Where the pivot sits, relative to the point of the anchor rectangle at the pivot's fractions.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; Place(); } }
    }

    /// <summary>The size less the size of the anchor rectangle: the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; Place(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            Place();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
            Place();
        }
    }

    /// <summary>This rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect => rect;

    /// <summary>Sets one axis of both anchors, leaving the other axis as it is.</summary>
    public void SetAnchors(Axis axis, float min, float max)
    {
        int i = (int)axis;
        var newMin = anchorMin;
        var newMax = anchorMax;
        newMin[i] = min;
        newMax[i] = max;
        anchorMin = newMin;
        anchorMax = newMax;
        Place();
    }

    /// <summary>Sets one axis of the pivot, leaving the other axis as it is.</summary>
    public void SetPivot(Axis axis, float value)
    {
        var p = pivot;
        p[(int)axis] = value;
        Pivot = p;
    }

    /// <summary>Makes the rectangle this wide or high whatever its anchors stretch over.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var d = sizeDelta;
        d[i] = size - ParentRect().Size[i] * (anchorMax[i] - anchorMin[i]);
        SizeDelta = d;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need a span of at least 4.", nameof(corners));
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), m);
    }

    /// <summary>The four corners in this object's own space, in the same order as the world corners.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need a span of at least 4.", nameof(corners));
        corners[0] = new Vector3(rect.XMin, rect.YMin, 0f);
        corners[1] = new Vector3(rect.XMin, rect.YMax, 0f);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0f);
        corners[3] = new Vector3(rect.XMax, rect.YMin, 0f);
    }

    /// <summary>A layout's placement of this object: one re-derivation for anchors, size and position together.</summary>
    internal void PlaceInCell(Vector2 anchor, Vector2 size, Vector2 position)
    {
        if (anchorMin == anchor && anchorMax == anchor && sizeDelta == size && anchoredPosition == position) return;
        anchorMin = anchor;
        anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = position;
        Place();
    }

    private Rect ParentRect() => Parent is RectTransform p ? p.rect : default;

    /// <summary>Derives the rectangle and the local position, then re-places what depends on them.</summary>
    private void Place()
    {
        var parentRect = ParentRect();
        var parentSize = parentRect.Size;
        var size = parentSize * (anchorMax - anchorMin) + sizeDelta;
        var newRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var anchorReference = parentRect.Position + parentSize * (anchorMin + (anchorMax - anchorMin) * pivot);
        var target = anchorReference + anchoredPosition;
        var local = LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            placing = true;
            LocalPosition = new Vector3(target.X, target.Y, local.Z);
            placing = false;
        }
        if (newRect == rect) return;
        rect = newRect;
        RectChanged();
    }

    private void RectChanged()
    {
        // Children anchored to this rectangle move and stretch with it; then a grid re-places them.
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.Place();
        LayoutChildren();
    }

    /// <summary>Lets this object's grid re-place the children at once, when it has one.</summary>
    internal void LayoutChildren() => grid?.Rebuild();

    private protected override void LocalPositionChanged()
    {
        if (placing) return;
        var parentRect = ParentRect();
        var anchorReference = parentRect.Position + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
        var local = LocalPosition;
        anchoredPosition = new Vector2(local.X, local.Y) - anchorReference;
    }

    private protected override void ParentChanged(Transform? previousParent)
    {
        // Keeping the world placement already re-derived the anchored position against the new parent;
        // otherwise the anchored values hold and the local position follows from them.
        Place();
        (previousParent as RectTransform)?.LayoutChildren();
        (Parent as RectTransform)?.LayoutChildren();
    }

    private protected override void SiblingOrderChanged() => (Parent as RectTransform)?.LayoutChildren();

    internal override void ActiveSelfChanged() => (Parent as RectTransform)?.LayoutChildren();
}
