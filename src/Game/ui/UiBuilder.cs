using System.Numerics;
using Engine;
using RailShooter.Art;

namespace RailShooter.UI;

/// <summary>The building blocks the game's interfaces are put together from, in canvas units.</summary>
internal static class UiBuilder
{
    public static RectTransform Node(string name, RectTransform parent) => UIFactory.Create(name, parent);

    /// <summary>The canvas height, in canvas units, that the tallest screen needs: the level-completed card with the next unlock and the replay button under it.</summary>
    public const float MinimumCanvasHeight = 1700f;

    /// <summary>A screen-space canvas of its own under <paramref name="parent"/>, drawn by <paramref name="sortingOrder"/>.</summary>
    public static RectTransform OverlayCanvas(string name, Transform parent, int sortingOrder)
    {
        var canvas = ScreenCanvas(name, sortingOrder);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        return canvas.RectTransform;
    }

    /// <summary>
    /// A root canvas laid out for a 1080 × 1920 screen and scaled by its height; in a window wider
    /// than that, by its shorter side as far as the tallest screen still fits, so that text keeps a
    /// size that reads at a desk.
    /// </summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder)
    {
        var canvas = UIFactory.CreateCanvas(name, sortingOrder);
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        scaler.MinimumHeight = MinimumCanvasHeight;
        scaler.MatchShorterSide = true;
        return canvas;
    }

    /// <summary>A fixed-size rectangle at one anchor point of its parent.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle filling its parent less the given margins.</summary>
    public static RectTransform Stretch(RectTransform rt, float left, float right, float bottom, float top)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    public static Image Picture(RectTransform rt, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    /// <summary>A label that shrinks to 60% of its size before it overflows its rectangle.</summary>
    public static TextLabel Label(RectTransform rt, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.BestFit = true;
        label.MinFontSize = size * 0.6f;
        return label;
    }

    /// <summary>
    /// The house button: a raised face in one sliced picture (shadow and darker lip included), with
    /// a gloss. <paramref name="size"/> is the face's; the button's rectangle, its own image and its
    /// touch area take in the lip and shadow around it. Returns the face's rectangle for the content.
    /// </summary>
    public static (Button Button, RectTransform Face) RaisedButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face)
    {
        var sprites = UiSprites.Shared;
        // Where the face sits inside the button picture (see UiSprites.Button).
        const float side = 20f, top = 12f, bottom = 40f;
        var outer = new Vector2(size.X + 2f * side, size.Y + top + bottom);
        var root = Place(Node(name, parent), anchor, position + new Vector2(0f, -bottom + (top + bottom) * anchor.Y), outer, new Vector2(0.5f, anchor.Y));
        var image = Picture(root, sprites.Button, face, ImageType.Sliced);
        var content = Stretch(Node("Face", root), side, side, bottom, top);
        var gloss = Stretch(Node("Gloss", content), 14f, 14f, 0f, 10f);
        gloss.AnchorMin = new Vector2(0f, 0.5f);
        Picture(gloss, sprites.Panel, new Color(1f, 1f, 1f, 0.28f), ImageType.Sliced).RaycastTarget = false;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Around the face and its lip, not the soft shadow under them.
        FocusRing(root, button, side - 12f, side - 12f, bottom - 30f, top - 12f);
        return (button, content);
    }

    /// <summary>A raised button with an optional icon left of a bold label with its shadow.</summary>
    public static Button ChunkyButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string label, float fontSize, Color face, Color labelShadow, Sprite? icon = null)
    {
        var (button, content) = RaisedButton(parent, name, anchor, position, size, face);
        float textOffset = 0f;
        if (icon is not null)
        {
            float iconSize = size.Y * 0.5f;
            Icon(content, icon, new Vector2(-size.X * 0.25f, 4f), iconSize, Color.White);
            textOffset = size.X * 0.06f;
        }
        var textSize = new Vector2(size.X * (icon is null ? 0.86f : 0.6f), size.Y * 0.66f);
        ShadowedLabel(content, new Vector2(textOffset, 4f), textSize, label, fontSize, labelShadow);
        return button;
    }

    /// <summary>A squarish raised button: a big icon over a short label.</summary>
    public static Button TileButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string label, Color face, Color labelShadow, Sprite icon)
    {
        var (button, content) = RaisedButton(parent, name, anchor, position, size, face);
        Icon(content, icon, new Vector2(0f, size.Y * 0.14f), size.Y * 0.48f, Color.White);
        ShadowedLabel(content, new Vector2(0f, -size.Y * 0.3f), new Vector2(size.X * 0.9f, size.Y * 0.3f), label, size.Y * 0.22f, labelShadow);
        return button;
    }

    /// <summary>A round translucent button with a white icon, for the corners of the screen over the scene.</summary>
    public static Button PillButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Sprite icon)
    {
        var rt = Place(Node(name, parent), anchor, position, new Vector2(size, size), anchor);
        var face = Picture(rt, UiSprites.Shared.Circle, UiColors.Pill, ImageType.Sliced);
        Icon(rt, icon, Vector2.Zero, size * 0.58f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        FocusRing(rt, button, -12f, -12f, -12f, -12f, round: true);
        return button;
    }

    /// <summary>
    /// The ring that shows where the focus of the keys and the gamepad is: a thick white band on a dark
    /// rim, breathing a little, so it reads on the white cards, on the coloured buttons and over every
    /// theme's scene. It stands inside <paramref name="control"/> by the given margins (negative:
    /// outside it), over its face.
    /// </summary>
    /// <param name="band">How thick the white band is, in canvas units.</param>
    /// <param name="rim">How far the dark rim stands out of the white.</param>
    public static void FocusRing(RectTransform control, Selectable selectable, float left, float right, float bottom, float top,
        bool round = false, float band = 14f, float rim = 5f)
    {
        var sprites = UiSprites.Shared;
        // The frame's band is 12 of its 40-pixel border: drawn at band × 40 / 12 units, the band is that thick.
        var sprite = round ? sprites.Ring : WithBorder(sprites.Frame, band * 40f / 12f);
        var type = round ? ImageType.Simple : ImageType.Sliced;
        var ring = Stretch(Node("Focus Ring", control), left, right, bottom, top);
        Picture(Stretch(Node("Rim", ring), -rim, -rim, -rim, -rim), sprite, UiColors.Ink.WithAlpha(0.9f), type).RaycastTarget = false;
        var white = Picture(Stretch(Node("Band", ring), 0f, 0f, 0f, 0f), sprite, Color.White, type);
        white.RaycastTarget = false;
        ring.GameObject.AddComponent<FocusRingPulse>().ring = white;
        selectable.FocusIndicator = ring.GameObject;
    }

    /// <summary>The same picture with its nine-slice border drawn <paramref name="border"/> canvas units wide.</summary>
    public static Sprite WithBorder(Sprite sprite, float border) =>
        Sprite.Create(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.Border, sprite.PixelsPerUnit * sprite.Border.X / border);

    /// <summary>A picture centred on a point of its parent that never takes touches.</summary>
    public static Image Icon(RectTransform parent, Sprite sprite, Vector2 position, float size, Color color)
    {
        var image = Picture(Place(Node("Icon", parent), new Vector2(0.5f, 0.5f), position, new Vector2(size, size)), sprite, color);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A white label over a copy of itself in <paramref name="shadow"/>, a little lower.</summary>
    public static TextLabel ShadowedLabel(RectTransform parent, Vector2 position, Vector2 size, string text, float fontSize, Color shadow)
    {
        Label(Place(Node("Label Shadow", parent), new Vector2(0.5f, 0.5f), position + new Vector2(0f, -6f), size), text, fontSize, shadow);
        return Label(Place(Node("Label", parent), new Vector2(0.5f, 0.5f), position, size), text, fontSize, Color.White);
    }

    /// <summary>A number of coins on a white card: a coin beside the number, in the card's ink, <paramref name="y"/> below the card's top.</summary>
    public static TextLabel CoinAmount(RectTransform card, float y)
    {
        var row = Place(Node("Amount", card), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(520f, 130f));
        Icon(row, UiSprites.Shared.Coin, new Vector2(-100f, 0f), 110f, Color.White);
        return Label(Place(Node("Number", row), new Vector2(0.5f, 0.5f), new Vector2(110f, 4f), new Vector2(300f, 130f)), "100", 110f, UiColors.Ink, TextAlignment.Left);
    }

    /// <summary>A full-screen menu that dims the game, with a white card in its middle; the menu fades by its canvas group and holds the focus.</summary>
    public static (CanvasGroup Menu, RectTransform Card) MenuScreen(RectTransform canvas, string name, Vector2 cardSize, float cardY = 60f)
    {
        var sprites = UiSprites.Shared;
        var menu = Stretch(Node(name, canvas), 0f, 0f, 0f, 0f);
        var group = menu.GameObject.AddComponent<CanvasGroup>();
        // The keys' and the gamepad's focus keeps to the menu while it shows.
        menu.GameObject.AddComponent<FocusScope>();
        Picture(menu, null, UiColors.Backdrop);
        var card = Place(Node("Card", menu), new Vector2(0.5f, 0.5f), new Vector2(0f, cardY), cardSize);
        Picture(Stretch(Node("Shadow", card), -40f, -40f, -60f, -20f), sprites.Shadow, UiColors.CardShadow, ImageType.Sliced).RaycastTarget = false;
        Picture(Stretch(Node("Face", card), 0f, 0f, 0f, 0f), sprites.Panel, UiColors.Card, ImageType.Sliced);
        return (group, card);
    }

    /// <summary>A full-width strip along the top or bottom edge at y 0, holding the pieces that a notch or home bar must not cover.</summary>
    public static RectTransform EdgePanel(RectTransform parent, string name, float edge, float height)
    {
        var rt = Node(name, parent);
        rt.AnchorMin = new Vector2(0f, edge);
        rt.AnchorMax = new Vector2(1f, edge);
        rt.Pivot = new Vector2(0.5f, edge);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>The first button named <paramref name="name"/> below <paramref name="parent"/>, depth first, or null.</summary>
    /// <param name="shownOnly">Only a button on an active branch: menus built alike share names ("Restart Button").</param>
    public static Button? FindButton(Transform parent, string name, bool shownOnly = false)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (shownOnly && !child.GameObject.ActiveSelf) continue;
            if (child.GameObject.Name == name && child.GameObject.GetComponent<Button>() is { } button) return button;
            if (FindButton(child, name, shownOnly) is { } found) return found;
        }
        return null;
    }
}
