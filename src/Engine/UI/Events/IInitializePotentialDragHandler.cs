namespace Engine;

/// <summary>Told on the press that may become a drag of its object, before the drag threshold is passed (a scroll view stops its glide).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
