using Engine;

namespace VantorNamespace;

/// <summary>
/// The registered elements under one root canvas. The canvas's object is on while any of them is
/// visible and goes off when the last one has finished hiding, so an idle canvas costs nothing.
/// </summary>
public sealed class UIElementCanvas
{
    public UIElementCanvas(Canvas canvas, UIElement[] uiElements)
    {
        Canvas = canvas;
        UIElements = uiElements;
    }

    public Canvas Canvas { get; }

    public UIElement[] UIElements { get; }

    internal bool AnyVisible()
    {
        var elements = UIElements;
        for (int i = 0; i < elements.Length; i++)
            if (elements[i].IsVisible) return true;
        return false;
    }
}
