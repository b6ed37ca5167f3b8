using System.Numerics;
using DrawColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// Turns an interface image into quads: a plain stretched picture, a nine-slice (corners kept at
/// their size, edges and centre stretched), a picture cut along one axis by a fill amount, or the
/// radial fill of a countdown ring. Geometry is made in the rectangle's own units and placed by its
/// world matrix (on the screen or in the scene), so a scaled or rotated rectangle scales or rotates its picture too.
/// Texture coordinates are given for the rectangle's bottom-left (uvMin) and top-right (uvMax) corners.
/// </summary>
internal sealed class ImageMesher
{
    private const int MaxRadialPoints = 7;

    private readonly UiBatch batch;

    public ImageMesher(UiBatch batch) => this.batch = batch;

    public void Simple(in Matrix4x4 world, Rect local, uint texture, Vector2 uvMin, Vector2 uvMax, DrawColor color) =>
        Piece(world, texture, color, local.Position, local.Position + local.Size, uvMin, uvMax);

    /// <summary>
    /// Nine-slice. <paramref name="border"/> (left, bottom, right, top) is in the rectangle's units,
    /// <paramref name="borderUv"/> the same borders as fractions of the texture. Borders that do not fit
    /// shrink together, on both axes alike. A fill below 1 keeps only the part from the left (origin 0)
    /// or right (origin 1).
    /// </summary>
    public void Sliced(in Matrix4x4 world, Rect local, uint texture, Vector2 uvMin, Vector2 uvMax,
        Vector4 border, Vector4 borderUv, bool fillCenter, float fill, int fillOrigin, DrawColor color)
    {
        if (fill <= 0f) return;
        float width = local.Width, height = local.Height;
        // One factor for both axes keeps round corners round: a disc sliced into a bar thinner than
        // the disc makes a pill, not an ellipse-ended lozenge.
        float fit = MathF.Min(FitScale(border.X + border.Z, width), FitScale(border.Y + border.W, height));
        Span<float> xs = [local.XMin, local.XMin + border.X * fit, local.XMax - border.Z * fit, local.XMax];
        Span<float> ys = [local.YMin, local.YMin + border.Y * fit, local.YMax - border.W * fit, local.YMax];
        // Texture v runs downwards: the bottom border sits below uvMin.Y's row by subtracting.
        float vSign = uvMax.Y < uvMin.Y ? -1f : 1f;
        float uSign = uvMax.X < uvMin.X ? -1f : 1f;
        Span<float> us = [uvMin.X, uvMin.X + uSign * borderUv.X, uvMax.X - uSign * borderUv.Z, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + vSign * borderUv.Y, uvMax.Y - vSign * borderUv.W, uvMax.Y];

        float clipMin = local.XMin, clipMax = local.XMax;
        if (fill < 1f)
        {
            if (fillOrigin == 1) clipMin = local.XMax - width * fill;
            else clipMax = local.XMin + width * fill;
        }

        for (int column = 0; column < 3; column++)
        {
            float x0 = xs[column], x1 = xs[column + 1];
            float a = MathF.Max(x0, clipMin), b = MathF.Min(x1, clipMax);
            if (b <= a) continue;
            float span = x1 - x0;
            float u0 = span > 0f ? Lerp(us[column], us[column + 1], (a - x0) / span) : us[column];
            float u1 = span > 0f ? Lerp(us[column], us[column + 1], (b - x0) / span) : us[column + 1];
            for (int row = 0; row < 3; row++)
            {
                if (row == 1 && column == 1 && !fillCenter) continue;
                float y0 = ys[row], y1 = ys[row + 1];
                if (y1 <= y0) continue;
                Piece(world, texture, color, new Vector2(a, y0), new Vector2(b, y1), new Vector2(u0, vs[row]), new Vector2(u1, vs[row + 1]));
            }
        }
    }

    /// <summary>A picture cut along one axis: origin 0 keeps the left (bottom) part, origin 1 the right (top).</summary>
    public void FilledLinear(in Matrix4x4 world, Rect local, uint texture, Vector2 uvMin, Vector2 uvMax,
        bool vertical, int origin, float fill, DrawColor color)
    {
        if (fill <= 0f) return;
        float from = origin == 1 ? 1f - fill : 0f;
        float to = origin == 1 ? 1f : fill;
        var s0 = vertical ? new Vector2(0f, from) : new Vector2(from, 0f);
        var s1 = vertical ? new Vector2(1f, to) : new Vector2(to, 1f);
        Piece(world, texture, color, At(local, s0), At(local, s1), Vector2.Lerp(uvMin, uvMax, s0), Vector2.Lerp(uvMin, uvMax, s1));
    }

    /// <summary>The part of the picture swept by a hand turning from the origin edge's middle, as a fan from the centre.</summary>
    public void FilledRadial(in Matrix4x4 world, Rect local, uint texture, Vector2 uvMin, Vector2 uvMax,
        int origin, bool clockwise, float fill, DrawColor color)
    {
        if (fill <= 0f) return;
        Span<Vector2> outline = stackalloc Vector2[MaxRadialPoints];
        int count = RadialOutline(fill, origin, clockwise, outline);
        var centre = At(local, outline[0]);
        var centreUv = Vector2.Lerp(uvMin, uvMax, outline[0]);
        batch.SetTransform(world);
        for (int i = 1; i + 1 < count; i++)
        {
            batch.Triangle(texture, color,
                centre, centreUv,
                At(local, outline[i]), Vector2.Lerp(uvMin, uvMax, outline[i]),
                At(local, outline[i + 1]), Vector2.Lerp(uvMin, uvMax, outline[i + 1]));
        }
    }

    /// <summary>
    /// The swept region of the unit square as a fan: the centre, the point where the hand starts, the
    /// corners it passes, and where it stops. Origin 0 is the bottom edge, 1 right, 2 top, 3 left.
    /// Answers the number of points written.
    /// </summary>
    internal static int RadialOutline(float fill, int origin, bool clockwise, Span<Vector2> points)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        float start = origin switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float direction = clockwise ? -1f : 1f;
        float sweep = fill * MathF.Tau;
        int count = 0;
        points[count++] = new Vector2(0.5f, 0.5f);
        points[count++] = OnSquare(start);
        // The hand starts at an edge's middle, so the corners lie 45°, 135°, 225° and 315° along.
        for (int k = 0; k < 4; k++)
        {
            float corner = (MathF.PI / 4f) * (2 * k + 1);
            if (corner < sweep) points[count++] = OnSquare(start + direction * corner);
        }
        points[count++] = OnSquare(start + direction * sweep);
        return count;
    }

    /// <summary>Where a ray from the square's centre at <paramref name="angle"/> leaves the unit square.</summary>
    private static Vector2 OnSquare(float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float reach = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Math.Clamp(0.5f + dx * reach, 0f, 1f), Math.Clamp(0.5f + dy * reach, 0f, 1f));
    }

    private void Piece(in Matrix4x4 world, uint texture, DrawColor color, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        batch.SetTransform(world);
        batch.Rectangle(texture, color, min, max, uvMin, uvMax);
    }

    private static Vector2 At(Rect local, Vector2 normalized) => local.Position + local.Size * normalized;

    /// <summary>How much borders adding up to <paramref name="borders"/> shrink to fit in <paramref name="size"/>.</summary>
    private static float FitScale(float borders, float size) => borders > size && borders > 0f ? MathF.Max(size, 0f) / borders : 1f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
