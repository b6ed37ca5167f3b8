using Engine;

namespace VantorNamespace;

/// <summary>
/// Turns the pointer down, drag and up notifications of its object into three events that follow a
/// single pointer: the latest to go down takes over from any earlier one, and only its drags and its
/// lift are passed on. Disabling the listener lets the held pointer go with a <see cref="PointerUp"/>,
/// so no subscriber is left thinking it is still pressed.
/// </summary>
public sealed class PointerEventListener : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The pointer id while no pointer is held.</summary>
    public const int NULL_POINTER_ID = -98754;

    private int pointerId = NULL_POINTER_ID;

    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerDrag;
    public event Action<PointerEventData>? PointerUp;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Enabled) return;
        pointerId = eventData.PointerId;
        PointerDown?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == pointerId) PointerDrag?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        PointerUp?.Invoke(eventData);
        pointerId = NULL_POINTER_ID;
    }

    // Without a graphic no pointer ray would ever stop at the object.
    protected override void Awake()
    {
        var graphic = GetComponent<Graphic>() ?? GameObject.AddComponent<NonDrawingGraphic>();
        graphic.RaycastTarget = true;
    }

    protected override void OnDisable()
    {
        if (pointerId == NULL_POINTER_ID) return;
        var eventData = new PointerEventData(EventSystem.Current) { PointerId = pointerId, Position = HeldPointerPosition() };
        OnPointerUp(eventData);
    }

    /// <summary>Where the held finger is now; else the first finger down; else the origin.</summary>
    private System.Numerics.Vector2 HeldPointerPosition()
    {
        if (Input.TouchCount == 0) return default;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId == pointerId) return touch.Position;
        }
        return Input.GetTouch(0).Position;
    }
}
