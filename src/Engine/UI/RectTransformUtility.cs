using System.Numerics;

namespace Engine;

/// <summary>Screen points of rect transforms: tests under screen-space canvases (no camera), and world points seen as screen points.</summary>
public static class RectTransformUtility
{
    /// <summary>Whether the screen point lies inside the rectangle, its turn and scale taken into account.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var local = ScreenPointToLocalPoint(rect, screenPoint);
        return rect.Rect.Contains(local);
    }

    /// <summary>The screen point in the rectangle's own space, relative to its pivot.</summary>
    public static Vector2 ScreenPointToLocalPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var m = rect.LocalToWorldMatrix;
        // Interface objects are rarely turned: then the inverse is a scale and a shift, far cheaper than a 4×4 inversion.
        if (m.M12 == 0f && m.M21 == 0f && m.M11 != 0f && m.M22 != 0f)
            return new Vector2((screenPoint.X - m.M41) / m.M11, (screenPoint.Y - m.M42) / m.M22);
        var local = rect.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// The screen point (pixels from the bottom-left, y up) at which a world point shows. A null
    /// camera stands for a screen-space overlay canvas, where world x and y already are the screen
    /// point; with a camera the point is projected through it.
    /// </summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The smallest screen rectangle around the four world corners (a renderer's scissor for a mask).</summary>
    public static Rect GetScreenRect(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float minX = corners[0].X, maxX = minX, minY = corners[0].Y, maxY = minY;
        for (int i = 1; i < 4; i++)
        {
            minX = MathF.Min(minX, corners[i].X);
            maxX = MathF.Max(maxX, corners[i].X);
            minY = MathF.Min(minY, corners[i].Y);
            maxY = MathF.Max(maxY, corners[i].Y);
        }
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }
}
