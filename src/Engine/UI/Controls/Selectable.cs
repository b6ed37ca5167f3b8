namespace Engine;

/// <summary>
/// A control that reacts to pointers: it tracks whether a finger is over it and pressing it, and
/// tints its target graphic by state (normal, highlighted, pressed, disabled), fading in real time.
/// It is disabled when <see cref="Interactable"/> is off or a canvas group above refuses input.
/// The tint goes to <see cref="Graphic.TintColor"/>, which the renderer multiplies in, so the
/// graphic's own colour stays the designer's. Without a pointer it takes the focus of the event
/// system's navigation: it shows the selected tint and its <see cref="FocusIndicator"/> while focused.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private int pointersDown;
    private int pointersInside;
    private SelectionState shown = SelectionState.Normal;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed;
    private float fadeDuration;
    private bool fading;
    private ColorBlock colors = ColorBlock.Default;
    private float pressFlash;
    private GameObject? focusIndicator;

    /// <summary>How long a press from the keyboard or a gamepad shows the pressed tint, in real seconds.</summary>
    public const float SubmitPressSeconds = 0.12f;

    /// <summary>Whether the last press began while the control took input; a click needs it.</summary>
    private protected bool PressBeganInteractable { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that takes the tint; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Off: the focus passes this control by (it still takes pointers).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Whether the focus the player can see is on this control.</summary>
    public bool HasFocus { get; private set; }

    /// <summary>An object (a ring, a glow) switched on while the control has the focus and off otherwise; how it looks is the game's.</summary>
    public GameObject? FocusIndicator
    {
        get => focusIndicator;
        set
        {
            focusIndicator = value;
            if (value is not null && !value.IsDestroyed) value.SetActive(HasFocus);
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set { colors = value; Transition(CurrentSelectionState, instant: true); }
    }

    /// <summary>The state the control is in now (the tint may still be fading towards it).</summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if ((pointersDown > 0 && pointersInside > 0) || pressFlash > 0f) return SelectionState.Pressed;
            if (pointersInside > 0) return SelectionState.Highlighted;
            return HasFocus ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>The control's own flag and every canvas group above it allow input.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Combine(Transform).Interactable;

    /// <summary>A step of the focus while it is on this control; answers whether the control used it (a slider's value), else the focus moves on.</summary>
    public virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>Enter, Space or a gamepad's South press while the control has the focus.</summary>
    public virtual void OnSubmit() { }

    /// <summary>Shows the pressed tint for a moment, as a finger's press would.</summary>
    protected void FlashPressed()
    {
        pressFlash = SubmitPressSeconds;
        Transition(CurrentSelectionState, instant: true);
    }

    internal void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        if (focusIndicator is not null && !focusIndicator.IsDestroyed) focusIndicator.SetActive(focused);
        if (IsActiveAndEnabled) Transition(CurrentSelectionState, instant: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointersDown++;
        PressBeganInteractable = IsInteractable();
        Transition(CurrentSelectionState, instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (pointersDown > 0) pointersDown--;
        Transition(CurrentSelectionState, instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointersInside++;
        Transition(CurrentSelectionState, instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (pointersInside > 0) pointersInside--;
        Transition(CurrentSelectionState, instant: false);
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        pointersDown = pointersInside = 0;
        pressFlash = 0f;
        GameObject.runtime.Interface.EnabledSelectables.Add(this);
        Transition(CurrentSelectionState, instant: true);
    }

    protected override void OnDisable()
    {
        GameObject.runtime.Interface.EnabledSelectables.Remove(this);
        SetFocus(false);
        pointersDown = pointersInside = 0;
        pressFlash = 0f;
        PressBeganInteractable = false;
        fading = false;
        if (TargetGraphic is { } g && !g.IsDestroyed) g.TintColor = colors.Normal * colors.ColorMultiplier;
        shown = SelectionState.Normal;
    }

    // Interactable flags and canvas groups change behind the control's back: the state is checked each frame.
    protected override void Update()
    {
        if (pressFlash > 0f) pressFlash -= GameObject.runtime.Clock.UnscaledDeltaTime;
        var state = CurrentSelectionState;
        if (state != shown) Transition(state, instant: false);
        if (!fading) return;
        fadeElapsed += GameObject.runtime.Clock.UnscaledDeltaTime;
        float t = fadeDuration <= 0f ? 1f : fadeElapsed / fadeDuration;
        if (t >= 1f)
        {
            t = 1f;
            fading = false;
        }
        if (TargetGraphic is { } g && !g.IsDestroyed) g.TintColor = fading ? Color.Lerp(fadeFrom, fadeTo, t) : fadeTo;
    }

    private void Transition(SelectionState state, bool instant)
    {
        shown = state;
        var target = colors.For(state) * colors.ColorMultiplier;
        if (TargetGraphic is not { } g || g.IsDestroyed) return;
        if (instant || colors.FadeDuration <= 0f)
        {
            g.TintColor = target;
            fading = false;
            return;
        }
        fadeFrom = g.TintColor;
        fadeTo = target;
        fadeElapsed = 0f;
        fadeDuration = colors.FadeDuration;
        fading = true;
    }
}
