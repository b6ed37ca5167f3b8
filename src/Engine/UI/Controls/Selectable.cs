namespace Engine;

/// <summary>
/// A control that reacts to pointers: it tracks whether a finger is over it and pressing it, and
/// tints its target graphic by state (normal, highlighted, pressed, disabled), fading in real time.
/// It is disabled when <see cref="Interactable"/> is off or a canvas group above refuses input.
/// The tint goes to <see cref="Graphic.TintColor"/>, which the renderer multiplies in, so the
/// graphic's own colour stays the designer's.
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

    /// <summary>Whether the last press began while the control took input; a click needs it.</summary>
    private protected bool PressBeganInteractable { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that takes the tint; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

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
            if (pointersDown > 0 && pointersInside > 0) return SelectionState.Pressed;
            if (pointersInside > 0) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>The control's own flag and every canvas group above it allow input.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Combine(Transform).Interactable;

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
        Transition(CurrentSelectionState, instant: true);
    }

    protected override void OnDisable()
    {
        pointersDown = pointersInside = 0;
        PressBeganInteractable = false;
        fading = false;
        if (TargetGraphic is { } g && !g.IsDestroyed) g.TintColor = colors.Normal * colors.ColorMultiplier;
        shown = SelectionState.Normal;
    }

    // Interactable flags and canvas groups change behind the control's back: the state is checked each frame.
    protected override void Update()
    {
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
