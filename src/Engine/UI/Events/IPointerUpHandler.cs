namespace Engine;

/// <summary>Told when a pointer that went down on its object lifts, wherever it is then, or when a drag elsewhere takes the press over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
