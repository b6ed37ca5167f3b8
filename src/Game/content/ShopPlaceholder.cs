using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>The shop until it is built: a SHOP card that says the screen is on its way.</summary>
internal static class ShopPlaceholder
{
    public static CanvasGroup Build(RectTransform canvas) =>
        ComingSoonScreen.Build(canvas, "Shop Menu", UIElementType.ShopMenu, "SHOP", UiSprites.Shared.Shop, "The shop opens soon. Save your coins!");
}
