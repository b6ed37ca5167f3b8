using System.Numerics;

namespace Engine;

/// <summary>
/// One pointer (a finger) as the event system follows it from its press to its lift. The pointer
/// id is the finger id of the touch. Code may make one to raise events itself.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    public int PointerId { get; set; }

    /// <summary>Screen pixels, bottom-left origin, y up.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The object that took the press (its down handler, else its click handler); null after a drag took it over.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object the ray hit at the press, whether or not it handles anything.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that drags with this pointer, if any.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over now.</summary>
    public GameObject? PointerEnter { get; set; }

    public bool Dragging { get; set; }

    /// <summary>False once a drag took the press over: the lift is no click then.</summary>
    public bool EligibleForClick { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Forgets everything about a former press, for the next one.</summary>
    internal void Reset(int pointerId)
    {
        PointerId = pointerId;
        Delta = Vector2.Zero;
        PointerPress = RawPointerPress = PointerDrag = PointerEnter = null;
        Dragging = false;
        EligibleForClick = false;
        PointerCurrentRaycast = PointerPressRaycast = default;
    }
}
