namespace Engine;

/// <summary>
/// Sizes its object's rectangle to what the grid on the same object needs, so a scroll view's
/// content grows with its cells. Set the content's pivot to the top so that it grows downwards.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, PreferredSize }

    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set { horizontalFit = value; Refit(); }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set { verticalFit = value; Refit(); }
    }

    protected override void OnEnable() => Refit();

    private void Refit()
    {
        if (IsAttached && Transform is RectTransform rt) rt.grid?.Rebuild(force: true);
    }
}
