namespace Engine;

/// <summary>
/// A control that runs its click listeners when a finger presses and lifts over it, both while it
/// takes input (its flag and the canvas groups above it). A drag that starts on it (a scrolling
/// list under it) cancels the click. A submit from the keyboard or a gamepad presses it the same way.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The pointer id of a press made by a submit rather than a finger.</summary>
    public const int SubmitPointerId = -1;

    public ButtonClickedEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!PressBeganInteractable || !IsActiveAndEnabled || !IsInteractable()) return;
        PressBeganInteractable = false;
        OnClick.Invoke();
    }

    /// <summary>
    /// A finger's whole press at the button's centre, given to every handler on its object: the
    /// down, the lift and the click. So whatever listens to the press (a sound, a needle that stops on
    /// the down) answers a submit just as it answers a tap.
    /// </summary>
    public override void OnSubmit()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var data = new PointerEventData(EventSystem.Current) { PointerId = SubmitPointerId, EligibleForClick = true };
        if (Transform is RectTransform rect)
        {
            var screen = RectTransformUtility.GetScreenRect(rect);
            data.Position = data.PressPosition = screen.Center;
        }
        data.PointerPress = data.RawPointerPress = GameObject;
        PointerEventDispatch.Execute(GameObject, PointerEvent.Down, data);
        PointerEventDispatch.Execute(GameObject, PointerEvent.Up, data);
        PointerEventDispatch.Execute(GameObject, PointerEvent.Click, data);
        FlashPressed();
    }
}
