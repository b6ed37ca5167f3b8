using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// Paints anti-aliased shapes into an RGBA buffer (rows from the top, straight alpha) for the
/// interface pictures made at start-up. Shapes are given as signed distances (negative inside) in
/// the pixel space of one cell of the atlas, y down; a pixel's coverage is its distance turned
/// into a one-pixel ramp, so edges stay smooth at any size. Fully transparent pixels take the colour
/// of the first paint over them, so that filtering never pulls a dark fringe in from outside.
/// Its pixel loops run a few times in a whole run, at start-up or a menu's first opening: they are
/// compiled optimized at once rather than first run as the unoptimized code a method starts with.
/// </summary>
internal sealed class SpritePainter
{
    private readonly byte[] pixels;
    private readonly int width;
    private readonly List<Action> queued = [];

    public SpritePainter(int width, int height)
    {
        this.width = width;
        Height = height;
        pixels = new byte[width * height * 4];
        // White and transparent: tinted white pictures then blend without dark edges.
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
        }
    }

    public int Width => width;

    public int Height { get; }

    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Keeps a painting step for <see cref="PaintInBackground"/>, which runs the steps in the order they came.</summary>
    public void Queue(Action paint) => queued.Add(paint);

    /// <summary>
    /// Runs the queued steps on a worker thread and hands the finished picture to <paramref name="texture"/>,
    /// which waits for it when first read. The painter belongs to that thread from here on.
    /// </summary>
    public void PaintInBackground(Texture texture) => texture.PaintInBackground(target =>
    {
        foreach (var paint in queued) paint();
        pixels.CopyTo(target);
    });

    /// <summary>
    /// Paints the shape over the cell at (<paramref name="x0"/>, <paramref name="y0"/>) of the given
    /// size; <paramref name="distance"/> takes a point relative to the cell's top-left corner.
    /// <paramref name="softness"/> widens the edge ramp beyond one pixel (soft shadows).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(int x0, int y0, int cellWidth, int cellHeight, Func<Vector2, float> distance, Color color, float softness = 1f)
    {
        for (int y = 0; y < cellHeight; y++)
        {
            for (int x = 0; x < cellWidth; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float coverage = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (coverage <= 0f) continue;
                // A wide ramp eased at both ends reads as a soft shadow rather than a hard gradient band.
                if (softness > 1f) coverage = coverage * coverage * (3f - 2f * coverage);
                Blend(x0 + x, y0 + y, color, coverage * color.A);
            }
        }
    }

    /// <summary>Paints a whole rectangle in one colour: a backdrop, with no edge to smooth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillRect(int x0, int y0, int cellWidth, int cellHeight, Color color)
    {
        if (color.A < 1f)
        {
            for (int y = y0; y < y0 + cellHeight; y++)
                for (int x = x0; x < x0 + cellWidth; x++)
                    Blend(x, y, color, color.A);
            return;
        }
        // Opaque paint replaces what is there, so the row is written straight.
        uint packed = Packed(color);
        for (int y = y0; y < y0 + cellHeight; y++)
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan((y * width + x0) * 4, cellWidth * 4)).Fill(packed);
    }

    /// <summary>
    /// Paints a convex polygon given in the painter's pixels (corners in either turning order),
    /// over only the pixels it covers. Its distance is the largest distance beyond any edge's line:
    /// exact inside and along the edges and a little short off the corners, which a one-pixel ramp
    /// never shows; it is far cheaper than the exact distance, for pictures painted by the hundred.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var min = points[0];
        var max = points[0];
        float area = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
            area += points[j].X * points[i].Y - points[i].X * points[j].Y;
        }
        if (MathF.Abs(area) < 1e-4f) return;
        Span<Vector3> edges = stackalloc Vector3[points.Length];
        int count = 0;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var along = points[i] - points[j];
            float length = along.Length();
            if (length < 1e-5f) continue;
            // The outward normal, whichever way the corners turn.
            var normal = new Vector2(along.Y, -along.X) / length * MathF.Sign(area);
            edges[count++] = new Vector3(normal, -Vector2.Dot(normal, points[j]));
        }
        edges = edges[..count];
        uint solid = Packed(color);
        bool opaque = color.A >= 1f;
        int x0 = Math.Clamp((int)MathF.Floor(min.X) - 1, 0, width), x1 = Math.Clamp((int)MathF.Ceiling(max.X) + 1, 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(min.Y) - 1, 0, Height), y1 = Math.Clamp((int)MathF.Ceiling(max.Y) + 1, 0, Height);
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            // Each edge bounds the row's pixel centres to one side: where any of the shape covers them,
            // and where all of it does. Only the pixels in between are worked out one by one.
            float reachLo = x0, reachHi = x1, fullLo = x0, fullHi = x1;
            bool empty = false;
            foreach (var e in edges)
            {
                float k = e.Y * py + e.Z;
                if (MathF.Abs(e.X) < 1e-6f)
                {
                    if (k >= 0.5f) empty = true;
                    else if (k > -0.5f) { fullLo = float.MaxValue; fullHi = float.MinValue; }
                    continue;
                }
                float reach = (0.5f - k) / e.X, full = (-0.5f - k) / e.X;
                if (e.X > 0f) { reachHi = MathF.Min(reachHi, reach); fullHi = MathF.Min(fullHi, full); }
                else { reachLo = MathF.Max(reachLo, reach); fullLo = MathF.Max(fullLo, full); }
            }
            if (empty) continue;
            int from = Math.Max(x0, (int)MathF.Floor(reachLo - 0.5f)), to = Math.Min(x1, (int)MathF.Ceiling(reachHi - 0.5f) + 1);
            int solidFrom = Math.Max(from, (int)MathF.Ceiling(fullLo - 0.5f)), solidTo = Math.Min(to, (int)MathF.Floor(fullHi - 0.5f) + 1);
            if (!opaque || solidTo <= solidFrom) solidFrom = solidTo = to;
            for (int x = from; x < to; x++)
            {
                if (x == solidFrom)
                {
                    System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan((y * width + x) * 4, (solidTo - x) * 4)).Fill(solid);
                    x = solidTo - 1;
                    continue;
                }
                float px = x + 0.5f;
                float d = float.MinValue;
                foreach (var e in edges) d = MathF.Max(d, e.X * px + e.Y * py + e.Z);
                float coverage = 0.5f - d;
                if (coverage <= 0f) continue;
                if (coverage >= 1f && opaque) Write(x, y, solid);
                else Blend(x, y, color, MathF.Min(coverage, 1f) * color.A);
            }
        }
    }

    /// <summary>An ellipse with a soft edge <paramref name="softness"/> pixels wide, in the painter's pixels: a shadow on the ground.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillEllipse(Vector2 centre, Vector2 radii, Color color, float softness = 1f)
    {
        if (radii.X <= 0f || radii.Y <= 0f) return;
        float reach = softness * 0.5f + 1f;
        int x0 = Math.Clamp((int)MathF.Floor(centre.X - radii.X - reach), 0, width), x1 = Math.Clamp((int)MathF.Ceiling(centre.X + radii.X + reach), 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(centre.Y - radii.Y - reach), 0, Height), y1 = Math.Clamp((int)MathF.Ceiling(centre.Y + radii.Y + reach), 0, Height);
        float squash = radii.X / radii.Y;
        uint solid = Packed(color);
        bool opaque = color.A >= 1f && softness <= 1f;
        for (int y = y0; y < y1; y++)
        {
            float dy = (y + 0.5f - centre.Y) * squash;
            for (int x = x0; x < x1; x++)
            {
                float dx = x + 0.5f - centre.X;
                float coverage = Math.Clamp(0.5f - (MathF.Sqrt(dx * dx + dy * dy) - radii.X) / softness, 0f, 1f);
                if (coverage <= 0f) continue;
                if (coverage >= 1f && opaque)
                {
                    Write(x, y, solid);
                    continue;
                }
                if (softness > 1f) coverage = coverage * coverage * (3f - 2f * coverage);
                Blend(x, y, color, coverage * color.A);
            }
        }
    }

    private static uint Packed(Color color) =>
        (uint)ToByte(color.R) | (uint)ToByte(color.G) << 8 | (uint)ToByte(color.B) << 16 | (uint)ToByte(color.A) << 24;

    private void Write(int x, int y, uint rgba) =>
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan())[y * width + x] = rgba;

    /// <summary>
    /// Copies the cell's outermost pixels outwards by <paramref name="amount"/>, so that a picture
    /// stretched wide (a gradient) samples its own edge there rather than the empty gap beside it.
    /// </summary>
    public void Extrude(int x0, int y0, int cellWidth, int cellHeight, int amount)
    {
        for (int y = y0 - amount; y < y0 + cellHeight + amount; y++)
        {
            if ((uint)y >= (uint)Height) continue;
            int sy = Math.Clamp(y, y0, y0 + cellHeight - 1);
            for (int x = x0 - amount; x < x0 + cellWidth + amount; x++)
            {
                if ((uint)x >= (uint)width) continue;
                int sx = Math.Clamp(x, x0, x0 + cellWidth - 1);
                if (sx == x && sy == y) continue;
                Array.Copy(pixels, (sy * width + sx) * 4, pixels, (y * width + x) * 4, 4);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int x, int y, Color color, float alpha)
    {
        int i = (y * width + x) * 4;
        float below = pixels[i + 3] / 255f;
        float outAlpha = alpha + below * (1f - alpha);
        if (outAlpha <= 0f) return;
        float keep = below * (1f - alpha);
        // Over an empty pixel the colour is the paint's own, whatever its coverage.
        if (below <= 0f) keep = 0f;
        pixels[i] = Mix(pixels[i], color.R, alpha, keep, outAlpha);
        pixels[i + 1] = Mix(pixels[i + 1], color.G, alpha, keep, outAlpha);
        pixels[i + 2] = Mix(pixels[i + 2], color.B, alpha, keep, outAlpha);
        pixels[i + 3] = ToByte(outAlpha);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte Mix(byte under, float over, float alpha, float keep, float outAlpha)
    {
        float value = keep <= 0f ? over : (over * alpha + under / 255f * keep) / outAlpha;
        return ToByte(value);
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    // Signed distances, negative inside.

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>A rectangle with rounded corners, from its top-left corner and size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundedBox(Vector2 p, Vector2 min, Vector2 size, float radius)
    {
        var half = size * 0.5f;
        var q = Vector2.Abs(p - (min + half)) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of the given thickness with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
    }

    /// <summary>A convex or concave polygon (points in order); exact distance to its outline.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }
}
