/*
 * Builds a callout as a small world-space canvas under the given parent, with text over a red
 * pill, and returns its object.
 */
using System.Numerics;
using Engine;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.Art;

/// <summary>A bold callout floating by the helicopter, drawn in the world and turned to the camera.</summary>
internal static class WingCanvas
{
    /// <summary>
    /// World units per canvas unit: 560 × 120 becomes 4.48 × 0.96 under an unscaled parent.
    /// </summary>
    private const float Scale = 0.008f;

    public static GameObject Build(string text, Transform parent, Vector3 position)
    {
        var canvas = UIFactory.CreateCanvas(text + " Canvas");
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.FaceCamera = true;
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        // A world position, so it is set after parenting, which keeps local values and would shift
        // it.
        canvas.Transform.Position = position;
        var rect = canvas.RectTransform;
        rect.SizeDelta = new Vector2(560f, 120f);
        rect.LocalScale = new Vector3(Scale);
        var pill = Stretch(Node("Pill", rect), 0f, 0f, 0f, 0f);
        Picture(pill, UiSprites.Shared.Circle, Color.FromHex("#FF5A4E").WithAlpha(0.9f), ImageType.Sliced).RaycastTarget = false;
        // Side insets of 30 leave the text 500 of the 560 units, clear of the round ends.
        Label(Stretch(Node("Text", pill), 30f, 30f, 0f, 0f), text, 70f, Color.White);
        return canvas.GameObject;
    }
}
