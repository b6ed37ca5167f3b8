namespace Engine;

/// <summary>Told when a pointer goes down on its object or a child that does not take it itself.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
