/*
 * Turns canvas rectangles into pictures, labels and buttons for the interface classes. A caller
 * makes a node, lays it out with one of the two layout helpers, then adds a graphic; each helper
 * returns the rectangle or component it worked on, so the calls nest. Chunky buttons are composed
 * from these same steps and the shared sprites.
 */
using System.Numerics;
using Engine;

namespace RailShooter;

/// <summary>The building blocks the game's interfaces are put together from, in canvas units.</summary>
internal static class UiBuilder
{
    public static RectTransform Node(string name, RectTransform parent) => UIFactory.Create(name, parent);

    /// <summary>A fixed-size rectangle at one anchor point of its parent.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // Equal anchors make the size delta the actual size, and the position then runs from that
        // anchor point to the pivot.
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
        // A negative margin pushes an edge outside the parent: bottom -14 with top 14 keeps the
        // height and moves the rectangle 14 units down.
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

    /// <summary>The house button: a soft shadow, a darker lip under a glossy face, an optional icon and a bold label with its shadow.</summary>
    public static Button ChunkyButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string label, float fontSize, Color face, Color lip, Color labelShadow, Sprite? icon = null)
    {
        var sprites = UiSprites.Shared;
        // The pivot's height follows the anchor's: at anchor 0 the vertical position is that of
        // the bottom edge, at 0.5 that of the centre.
        var root = Place(Node(name, parent), anchor, position, size, new Vector2(0.5f, anchor.Y));
        Picture(Stretch(Node("Shadow", root), -26f, -26f, -44f, -10f), sprites.Shadow, new Color(0.05f, 0.1f, 0.25f, 0.3f), ImageType.Sliced).RaycastTarget = false;
        Picture(Stretch(Node("Lip", root), 0f, 0f, -14f, 14f), sprites.Panel, lip, ImageType.Sliced);
        var faceImage = Picture(Stretch(Node("Face", root), 0f, 0f, 0f, 0f), sprites.Panel, face, ImageType.Sliced);
        var gloss = Stretch(Node("Gloss", root), 14f, 14f, 0f, 10f);
        // Raising the lower anchor after the stretch limits the sheen to the upper half: 85 - 10 =
        // 75 units tall on a button 170 high.
        gloss.AnchorMin = new Vector2(0f, 0.5f);
        Picture(gloss, sprites.Panel, new Color(1f, 1f, 1f, 0.28f), ImageType.Sliced).RaycastTarget = false;
        float textOffset = 0f;
        if (icon is not null)
        {
            // On a 620 by 170 button the icon is 85 square, centred 155 left of the middle; the
            // text shifts 37.2 right and its box narrows from 533.2 to 372.
            float iconSize = size.Y * 0.5f;
            var iconRect = Place(Node("Icon", root), new Vector2(0.5f, 0.5f), new Vector2(-size.X * 0.25f, 4f), new Vector2(iconSize, iconSize));
            Picture(iconRect, icon, Color.White).RaycastTarget = false;
            textOffset = size.X * 0.06f;
        }
        var textSize = new Vector2(size.X * (icon is null ? 0.86f : 0.6f), size.Y * 0.66f);
        // Same text, font size and box as the white label, so both shrink alike; it lies 6 units
        // lower and is added first to stay underneath.
        Label(Place(Node("Label Shadow", root), new Vector2(0.5f, 0.5f), new Vector2(textOffset, -2f), textSize), label, fontSize, labelShadow);
        Label(Place(Node("Label", root), new Vector2(0.5f, 0.5f), new Vector2(textOffset, 4f), textSize), label, fontSize, Color.White);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        return button;
    }
}
