using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the runtime's touches into pointer notifications on interface objects, each finger on its
/// own: down, enter and exit, the drag (once the finger has moved past <see cref="DragThreshold"/>),
/// up and click. The current event system does this in its per-frame hook; other ones wait.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const int MaxPointers = 10;
    /// <summary>The automatic drag threshold: this share of the screen's short side, and never under <see cref="MinimumDragThreshold"/>.</summary>
    public const float DragThresholdScreenShare = 0.02f;
    public const float MinimumDragThreshold = 10f;

    private readonly PointerEventData?[] pointers = new PointerEventData?[MaxPointers];
    private readonly bool[] seen = new bool[MaxPointers];
    private float dragThreshold = -1f;

    /// <summary>The event system that handles the current run's input: the first one enabled among those on.</summary>
    public static EventSystem? Current => FirstOf(Runtime.Current.Interface.EnabledEventSystems);

    /// <summary>
    /// Pixels a finger must move from its press before a drag starts (and the press stops being a
    /// click). Unless set, 2% of the screen's short side, at least 10 pixels.
    /// </summary>
    public float DragThreshold
    {
        get
        {
            if (dragThreshold >= 0f) return dragThreshold;
            var screen = GameObject.runtime.Screen;
            return MathF.Max(MinimumDragThreshold, DragThresholdScreenShare * Math.Min(screen.Width, screen.Height));
        }
        set => dragThreshold = value;
    }

    /// <summary>Every graphic under the event's position, topmost first; the list is cleared first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Canvas.UpdateCanvases();
        CanvasRaycaster.RaycastAll(eventData.Position, results);
    }

    /// <summary>Whether the finger is down over an interface graphic this frame (so a game ignores the tap).</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        (uint)pointerId < MaxPointers && seen[pointerId] && pointers[pointerId] is { } data && data.PointerCurrentRaycast.IsValid;

    /// <summary>The event system's state of a finger that is down, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => (uint)pointerId < MaxPointers && seen[pointerId] ? pointers[pointerId] : null;

    private static EventSystem? FirstOf(List<EventSystem> enabled) => enabled.Count > 0 ? enabled[0] : null;

    protected override void OnEnable()
    {
        var enabled = GameObject.runtime.Interface.EnabledEventSystems;
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected override void OnDisable()
    {
        GameObject.runtime.Interface.EnabledEventSystems.Remove(this);
        // A finger held at this moment is let go, so nothing stays pressed or dragging.
        for (int id = 0; id < MaxPointers; id++)
            if (seen[id] && pointers[id] is { } data) Release(data, click: false);
    }

    protected override void Update()
    {
        if (FirstOf(GameObject.runtime.Interface.EnabledEventSystems) != this) return;
        Canvas.UpdateCanvases();
        var input = GameObject.runtime.Input;
        Span<bool> touched = stackalloc bool[MaxPointers];
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            int id = touch.FingerId;
            if ((uint)id >= MaxPointers) continue;
            touched[id] = true;
            var data = pointers[id] ??= new PointerEventData(this);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (seen[id]) Release(data, click: false);
                    Press(data, id, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // A finger already down when this system came on is taken as pressed now.
                    if (!seen[id]) Press(data, id, touch.Position);
                    else Move(data, touch.Position);
                    break;
                default:
                    if (!seen[id]) break;
                    Move(data, touch.Position);
                    Release(data, click: touch.Phase == TouchPhase.Ended);
                    break;
            }
        }
        for (int id = 0; id < MaxPointers; id++)
            if (seen[id] && !touched[id] && pointers[id] is { } lost) Release(lost, click: false);
    }

    private void Press(PointerEventData data, int id, Vector2 position)
    {
        data.Reset(id);
        seen[id] = true;
        data.Position = position;
        data.PressPosition = position;
        var hit = CanvasRaycaster.Raycast(position);
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        var over = hit.GameObject;
        MoveEnter(data, over);
        data.EligibleForClick = true;
        var pressed = PointerEventDispatch.ExecuteHierarchy(over, PointerEvent.Down, data)
            ?? PointerEventDispatch.FindHandler(over, PointerEvent.Click);
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = PointerEventDispatch.FindHandler(over, PointerEvent.Drag);
        PointerEventDispatch.Execute(data.PointerDrag, PointerEvent.InitializePotentialDrag, data);
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = CanvasRaycaster.Raycast(position);
        data.PointerCurrentRaycast = hit;
        MoveEnter(data, hit.GameObject);
        if (data.PointerDrag is null) return;
        if (!data.Dragging)
        {
            float threshold = DragThreshold;
            if ((position - data.PressPosition).LengthSquared() < threshold * threshold) return;
            PointerEventDispatch.Execute(data.PointerDrag, PointerEvent.BeginDrag, data);
            data.Dragging = true;
        }
        if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
        {
            // The drag takes the press over: a button under a scrolling list lets go without a click.
            PointerEventDispatch.Execute(data.PointerPress, PointerEvent.Up, data);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.IsPointerMoving) PointerEventDispatch.Execute(data.PointerDrag, PointerEvent.Drag, data);
    }

    private void Release(PointerEventData data, bool click)
    {
        var over = data.PointerCurrentRaycast.GameObject;
        var press = data.PointerPress;
        PointerEventDispatch.Execute(press, PointerEvent.Up, data);
        if (click && press is not null && data.EligibleForClick && PointerEventDispatch.FindHandler(over, PointerEvent.Click) == press)
            PointerEventDispatch.Execute(press, PointerEvent.Click, data);
        if (data.Dragging) PointerEventDispatch.Execute(data.PointerDrag, PointerEvent.EndDrag, data);
        data.Dragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        MoveEnter(data, null);
        seen[data.PointerId] = false;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it came over, up to their common ancestor.</summary>
    private static void MoveEnter(PointerEventData data, GameObject? now)
    {
        var before = data.PointerEnter;
        if (before == now) return;
        var common = CommonAncestor(before?.Transform, now?.Transform);
        for (var t = before?.Transform; t is not null && t != common; t = t.Parent)
            PointerEventDispatch.Execute(t.GameObject, PointerEvent.Exit, data);
        data.PointerEnter = now;
        for (var t = now?.Transform; t is not null && t != common; t = t.Parent)
            PointerEventDispatch.Execute(t.GameObject, PointerEvent.Enter, data);
    }

    private static Transform? CommonAncestor(Transform? a, Transform? b)
    {
        for (var x = a; x is not null; x = x.Parent)
            for (var y = b; y is not null; y = y.Parent)
                if (x == y) return x;
        return null;
    }
}
