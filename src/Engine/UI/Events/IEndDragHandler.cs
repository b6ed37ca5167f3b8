namespace Engine;

/// <summary>Told when a dragging pointer lifts.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
