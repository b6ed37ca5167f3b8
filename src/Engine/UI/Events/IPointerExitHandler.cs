namespace Engine;

/// <summary>Told when a pointer leaves its object and its children, or lifts.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
