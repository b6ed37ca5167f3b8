using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>The level gallery until it is built: a LEVELS card that says the screen is on its way.</summary>
internal static class GalleryPlaceholder
{
    public static CanvasGroup Build(RectTransform canvas) =>
        ComingSoonScreen.Build(canvas, "Gallery Menu", UIElementType.GalleryMenu, "LEVELS", UiSprites.Shared.Gallery, "The level gallery is on its way!");
}
