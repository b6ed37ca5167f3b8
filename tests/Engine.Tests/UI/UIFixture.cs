using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>
/// A headless run with a 1080 × 1920 screen (so canvas units are pixels), a root canvas scaled to
/// that reference and an event system, plus helpers that touch the screen a frame at a time.
/// </summary>
public sealed class UIFixture : IDisposable
{
    public readonly HeadlessHost Host = HeadlessHost.ForTests();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;
    public readonly EventLog Log = new();

    public UIFixture(int width = 1080, int height = 1920)
    {
        Host.Runtime.Screen.Resize(width, height);
        Canvas = UIFactory.CreateCanvas("Canvas");
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Events.DragThreshold = 10f;
        Host.Step();
    }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>An image of the given size, its centre at a point of the parent measured from the parent's lower-left corner.</summary>
    public Image AddImage(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var image = UIFactory.Create<Image>(name, parent ?? Root);
        var rt = image.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return image;
    }

    public T AddRecorder<T>(Component on) where T : PointerRecorder, new()
    {
        var recorder = on.GameObject.AddComponent<T>();
        recorder.Log = Log;
        return recorder;
    }

    public PointerRecorder AddRecorder(Component on) => AddRecorder<PointerRecorder>(on);

    public void Down(Vector2 at, int finger = 0)
    {
        Host.TouchDown(finger, at);
        Host.Step();
    }

    public void Move(Vector2 to, int finger = 0)
    {
        Host.TouchMove(finger, to);
        Host.Step();
    }

    public void Up(int finger = 0)
    {
        Host.TouchUp(finger);
        Host.Step();
    }

    public void Tap(Vector2 at, int finger = 0)
    {
        Down(at, finger);
        Up(finger);
    }

    /// <summary>Presses, moves in even steps to the end point, and lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, int finger = 0, bool lift = true)
    {
        Down(from, finger);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps), finger);
        if (lift) Up(finger);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every pointer notification it gets as "name.Kind#pointer".</summary>
public class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public EventLog? Log;

    protected void Add(string kind, PointerEventData e) => Log?.Add($"{Name}.{kind}#{e.PointerId}");

    public void OnPointerDown(PointerEventData eventData) => Add("Down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Add("Up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Add("Click", eventData);
    public void OnPointerEnter(PointerEventData eventData) => Add("Enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Add("Exit", eventData);
}

/// <summary>A recorder that also drags, keeping the positions it was dragged through.</summary>
public class DragRecorder : PointerRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<Vector2> Positions = new();

    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        Add("Drag", eventData);
        Positions.Add(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag", eventData);
}
