namespace Engine;

/// <summary>Told when a pointer goes down and lifts over its object (or a child), without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
