namespace Engine;

/// <summary>
/// A control that runs its click listeners when a finger presses and lifts over it, both while it
/// takes input (its flag and the canvas groups above it). A drag that starts on it (a scrolling
/// list under it) cancels the click.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public ButtonClickedEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!PressBeganInteractable || !IsActiveAndEnabled || !IsInteractable()) return;
        PressBeganInteractable = false;
        OnClick.Invoke();
    }
}
