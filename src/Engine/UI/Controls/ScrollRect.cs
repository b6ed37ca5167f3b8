using System.Numerics;

namespace Engine;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging. Let go, the content glides on and
/// slows down (inertia); pulled past an end it resists more the further it goes and springs back
/// (elastic). Runs in real time, so it works at any time scale. Normalised positions run from 0
/// (bottom or left end in view) to 1 (top or right end in view).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int NoPointer = int.MinValue;

    private Vector2 velocity;
    private bool dragging;
    private int dragPointer = NoPointer;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private Vector2 viewMin, viewMax, contentMin, contentMax;

    /// <summary>The rectangle that moves; normally a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes, roughly, to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide speed that is left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second the content is moving at.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content the least that brings <paramref name="item"/> (a descendant of it) wholly
    /// into the view along the axes that scroll, an item larger than the view to its start.
    /// </summary>
    public void ScrollIntoView(RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Content is null || Content.IsDestroyed) return;
        var view = ViewRect;
        var toView = item.LocalToWorldMatrix * view.WorldToLocalMatrix;
        var rect = item.Rect;
        var a = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), toView);
        var b = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), toView);
        var itemMin = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var itemMax = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var viewRect = view.Rect;
        var shift = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float lo = viewRect.Position[axis], hi = lo + viewRect.Size[axis];
            // The start of a list is its top on the vertical axis and its left on the horizontal one.
            if (axis == 1 && itemMax.Y > hi) shift.Y = hi - itemMax.Y;
            else if (axis == 1 && itemMin.Y < lo) shift.Y = MathF.Min(lo - itemMin.Y, hi - itemMax.Y);
            else if (axis == 0 && itemMin.X < lo) shift.X = lo - itemMin.X;
            else if (axis == 0 && itemMax.X > hi) shift.X = MathF.Max(hi - itemMax.X, lo - itemMin.X);
        }
        if (shift == Vector2.Zero) return;
        velocity = Vector2.Zero;
        var position = Content.AnchoredPosition + shift;
        Content.AnchoredPosition = position;
        previousPosition = position;
    }

    /// <summary>Scrolls every scroll view above <paramref name="item"/> so that it shows.</summary>
    public static void RevealInParents(Transform item)
    {
        if (item is not RectTransform rect) return;
        for (var t = item.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll && scroll.Content is { } content && rect.IsChildOf(content))
                scroll.ScrollIntoView(rect);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A finger landing on a gliding list stops it, as on any phone.
        if (!dragging) velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null || dragging) return;
        dragPointer = eventData.PointerId;
        dragging = true;
        pointerStartLocal = RectTransformUtility.ScreenPointToLocalPoint(ViewRect, eventData.Position);
        contentStartPosition = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.PointerId != dragPointer || Content is null || !IsActiveAndEnabled) return;
        var local = RectTransformUtility.ScreenPointToLocalPoint(ViewRect, eventData.Position);
        var position = contentStartPosition + (local - pointerStartLocal);
        UpdateBounds();
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var viewSize = viewMax - viewMin;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != dragPointer) return;
        dragging = false;
        dragPointer = NoPointer;
    }

    protected override void OnEnable()
    {
        if (Content is not null) previousPosition = Content.AnchoredPosition;
    }

    protected override void OnDisable()
    {
        dragging = false;
        dragPointer = NoPointer;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null || Content.IsDestroyed) return;
        float dt = GameObject.runtime.Clock.UnscaledDeltaTime;
        if (dt <= 0f) return;
        UpdateBounds();
        var position = Content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var target = position;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = velocity[axis];
                if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0f)
                {
                    target[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    target[axis] += v * dt;
                }
                else v = 0f;
                velocity[axis] = v;
            }
            if (MovementType == ScrollMovementType.Clamped) target += CalculateOffset(target - position);
            SetContentPosition(target);
        }
        if (dragging && Inertia)
        {
            var moved = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, moved, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
    }

    private RectTransform ViewRect => Viewport ?? Transform as RectTransform
        ?? throw new InvalidOperationException($"The scroll view on '{Name}' needs a rect transform or a viewport.");

    private float GetNormalizedPosition(int axis)
    {
        if (Content is null) return 0f;
        UpdateBounds();
        float contentSize = contentMax[axis] - contentMin[axis];
        float viewSize = viewMax[axis] - viewMin[axis];
        if (contentSize <= viewSize + 0.001f) return viewMin[axis] > contentMin[axis] + 0.001f ? 1f : 0f;
        return (viewMin[axis] - contentMin[axis]) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        float hidden = (contentMax[axis] - contentMin[axis]) - (viewMax[axis] - viewMin[axis]);
        float targetMin = viewMin[axis] - value * hidden;
        float shift = targetMin - contentMin[axis];
        // A jump by code ends any glide along that axis.
        velocity[axis] = 0f;
        if (MathF.Abs(shift) <= 0.001f) return;
        var position = Content.AnchoredPosition;
        position[axis] += shift;
        Content.AnchoredPosition = position;
        previousPosition = position;
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>The viewport and the content in the viewport's space; content smaller than the view is padded to it around its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        var viewRect = view.Rect;
        viewMin = viewRect.Position;
        viewMax = viewMin + viewRect.Size;
        var content = Content!;
        var toView = content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        var rect = content.Rect;
        var a = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), toView);
        var b = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), toView);
        contentMin = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        contentMax = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var pivot = content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float shortBy = (viewMax[axis] - viewMin[axis]) - (contentMax[axis] - contentMin[axis]);
            if (shortBy <= 0f) continue;
            contentMin[axis] -= shortBy * pivot[axis];
            contentMax[axis] += shortBy * (1f - pivot[axis]);
        }
    }

    /// <summary>How far the content, moved by delta, would have to move back to sit inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        if (Horizontal)
        {
            float minOffset = viewMin.X - (contentMin.X + delta.X);
            float maxOffset = viewMax.X - (contentMax.X + delta.X);
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float minOffset = viewMin.Y - (contentMin.Y + delta.Y);
            float maxOffset = viewMax.Y - (contentMax.Y + delta.Y);
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>How far an overstretch shows: less and less of each extra unit, never more than the view's size.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target (no overshoot).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
