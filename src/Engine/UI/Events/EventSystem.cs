using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the runtime's touches into pointer notifications on interface objects, each finger on its
/// own: down, enter and exit, the drag (once the finger has moved past <see cref="DragThreshold"/>),
/// up and click. It also moves a focus without a pointer: the arrow keys and Tab step it among the
/// controls of the topmost open <see cref="FocusScope"/>, Enter and Space press the focused control,
/// Escape cancels the scope; a gamepad's D-pad or left stick, South and East do the same. The focus
/// shows from the first such key (a step or a press only shows it; a cancel also acts) and hides at
/// a finger's press. The current event system does this in its per-frame hook; other ones wait.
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
    private readonly NavigationInput navigation = new();
    private Selectable? selected;
    private FocusScope? scope;
    private int scopeFrame = -1;
    private int cancelFrame = -1;
    private bool focusVisible;
    private bool chosenInScope;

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

    /// <summary>The control the focus is on (shown or not), or null.</summary>
    public Selectable? CurrentSelected => selected.Exists() ? selected : null;

    /// <summary>Whether the player sees the focus: after a key or a gamepad moved or used it, until a finger's next press.</summary>
    public bool FocusVisible
    {
        get => focusVisible;
        set => ShowFocus(value);
    }

    /// <summary>The open scope the focus keeps to, as of this system's last frame.</summary>
    public FocusScope? ActiveScope => scope.Exists() ? scope : null;

    /// <summary>Whether a cancel press this frame was taken by a scope, so a game's own use of the key (pause) leaves it be.</summary>
    public bool CancelUsedThisFrame => cancelFrame == GameObject.runtime.Clock.FrameCount;

    /// <summary>Puts the focus on a control (null takes it away), as a player's step would; it shows when the focus is showing.</summary>
    public void SetSelected(Selectable? selectable)
    {
        Select(selectable);
        chosenInScope = selectable is not null;
    }

    private void Select(Selectable? selectable)
    {
        if (selected == selectable) return;
        if (selected.Exists()) selected.SetFocus(false);
        selected = selectable;
        if (selectable is null) return;
        selectable.SetFocus(focusVisible);
        ScrollRect.RevealInParents(selectable.Transform);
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
        Select(null);
        scope = null;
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
        Navigate();
    }

    private void Navigate()
    {
        var registry = GameObject.runtime.Interface;
        int frame = GameObject.runtime.Clock.FrameCount;
        var top = FocusNavigation.Topmost(registry);
        if (top != scope)
        {
            if (scope.Exists() && selected.Exists() && FocusScope.Of(selected.Transform) == scope) scope.LastSelected = selected;
            scope = top;
            scopeFrame = frame;
            chosenInScope = false;
        }
        var step = navigation.Read(GameObject.runtime.Input, GameObject.runtime.Clock.UnscaledDeltaTime);
        if (!scope.Exists())
        {
            Select(null);
            return;
        }
        // Until the player moves it, the focus keeps to where the scope would have it: a button that
        // comes on a moment after its card (NEXT after the stars) takes it when it does.
        if (!chosenInScope || !FocusNavigation.IsCandidate(selected, scope)) Select(Reentry(registry, scope));
        // A scope that opened this frame came from this frame's keys; they are not for it too.
        if (scopeFrame == frame || step == NavigationStep.None) return;
        if (step == NavigationStep.Cancel)
        {
            // Going back acts at once, and shows the focus wherever it lands, for a player on the keys.
            cancelFrame = frame;
            ShowFocus(true);
            scope.OnCancel.Invoke();
            return;
        }
        if (!focusVisible)
        {
            ShowFocus(true);
            return;
        }
        if (!selected.Exists()) return;
        chosenInScope = true;
        switch (step)
        {
            case NavigationStep.Submit:
                selected.OnSubmit();
                break;
            case NavigationStep.Next:
            case NavigationStep.Previous:
                Select(FocusNavigation.Next(registry, scope, selected, step == NavigationStep.Next) ?? selected);
                break;
            default:
                var direction = step switch
                {
                    NavigationStep.Left => MoveDirection.Left,
                    NavigationStep.Right => MoveDirection.Right,
                    NavigationStep.Up => MoveDirection.Up,
                    _ => MoveDirection.Down,
                };
                if (!selected.OnMove(direction)) Select(FocusNavigation.InDirection(registry, scope, selected, direction) ?? selected);
                break;
        }
    }

    /// <summary>Where the focus goes in a scope it is not in: where it last was there, else the designer's first, else the first in reading order.</summary>
    private static Selectable? Reentry(InterfaceRegistry registry, FocusScope scope)
    {
        if (FocusNavigation.IsCandidate(scope.LastSelected, scope)) return scope.LastSelected;
        if (FocusNavigation.IsCandidate(scope.FirstSelected, scope)) return scope.FirstSelected;
        return FocusNavigation.First(registry, scope);
    }

    private void ShowFocus(bool visible)
    {
        focusVisible = visible;
        if (selected.Exists()) selected.SetFocus(visible);
    }

    private void Press(PointerEventData data, int id, Vector2 position)
    {
        ShowFocus(false);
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
