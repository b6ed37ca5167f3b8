using System.Numerics;

namespace Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle. The fill rect's far
/// anchor follows the normalised value (a filled image's fill amount instead, when the fill is
/// one); the handle's anchors sit at it. Pressing the track jumps to the finger, dragging follows it.
/// With the focus on it, the steps along its direction move the value by <see cref="KeyStep"/>.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float current;
    private bool wholeNumbers;
    private SliderDirection direction = SliderDirection.LeftToRight;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private Vector2 handleOffset;

    public SliderEvent OnValueChanged { get; } = new();

    /// <summary>The share of the range one step of the focus moves the value (at least one when whole numbers are on).</summary>
    public float KeyStep { get; set; } = 0.1f;

    public float MinValue
    {
        get => minValue;
        set { if (minValue != value) { minValue = value; Set(current, notify: true); UpdateVisuals(); } }
    }

    public float MaxValue
    {
        get => maxValue;
        set { if (maxValue != value) { maxValue = value; Set(current, notify: true); UpdateVisuals(); } }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { if (wholeNumbers != value) { wholeNumbers = value; Set(current, notify: true); UpdateVisuals(); } }
    }

    /// <summary>The value, kept between the minimum and the maximum (rounded when whole numbers are on).</summary>
    public float Value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range: 0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : MathUtil.InverseLerp(minValue, maxValue, current);
        set => Value = MathUtil.Lerp(minValue, maxValue, value);
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value without running the listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Steps along the slider move its value; steps across it move the focus on.</summary>
    public override bool OnMove(MoveDirection direction)
    {
        bool horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        if (horizontal != (AxisIndex == 0)) return false;
        if (!MayDrag()) return true;
        bool towardsEnd = direction is MoveDirection.Right or MoveDirection.Up;
        if (Reversed) towardsEnd = !towardsEnd;
        float step = MathF.Abs(maxValue - minValue) * KeyStep;
        if (wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        Value = current + (towardsEnd == (maxValue >= minValue) ? step : -step);
        return true;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag()) return;
        handleOffset = Vector2.Zero;
        if (handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.Position))
        {
            // Grabbing the handle off-centre keeps that grip instead of jumping the handle under the finger.
            handleOffset = RectTransformUtility.ScreenPointToLocalPoint(handleRect, eventData.Position) - handleRect.Rect.Center;
        }
        else UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (MayDrag()) UpdateDrag(eventData);
    }

    // Claiming the drag keeps a scroll view around the slider still while it is moved.
    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(current, notify: false);
        UpdateVisuals();
    }

    private bool MayDrag() => IsActiveAndEnabled && IsInteractable();

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int AxisIndex => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateDrag(PointerEventData eventData)
    {
        var track = (handleRect?.Parent ?? fillRect?.Parent) as RectTransform;
        if (track is null) return;
        var rect = track.Rect;
        int axis = AxisIndex;
        float size = rect.Size[axis];
        if (size <= 0f) return;
        var local = RectTransformUtility.ScreenPointToLocalPoint(track, eventData.Position) - handleOffset;
        float fraction = MathUtil.Clamp01((local[axis] - rect.Position[axis]) / size);
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private void Set(float input, bool notify)
    {
        float clamped = minValue <= maxValue ? Math.Clamp(input, minValue, maxValue) : Math.Clamp(input, maxValue, minValue);
        if (float.IsNaN(clamped)) clamped = minValue;
        if (wholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == current) return;
        current = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(current);
    }

    private void UpdateVisuals()
    {
        float shown = NormalizedValue;
        int axis = AxisIndex;
        if (fillRect is not null && !fillRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (fillRect.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } filled) filled.FillAmount = shown;
            else if (Reversed) min[axis] = 1f - shown;
            else max[axis] = shown;
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is not null && !handleRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            min[axis] = max[axis] = Reversed ? 1f - shown : shown;
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }
}
