using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Level;

namespace RailShooter.Editor.Scene;

/// <summary>
/// The road's anchors as handles in the scene, a ball on a thin post at each, the selected one gold;
/// and a bright line along the road's path, which follows a drag at once while the road's surface
/// waits for its end.
/// </summary>
internal sealed class RoadHandles
{
    /// <summary>How far apart the line's points are along the road.</summary>
    private const float LineSpacing = 2f;
    private const float HandleSize = 1.3f;
    private const float LineLift = 0.25f;

    private static readonly Color HandleColour = Color.FromBytes(255, 122, 40);

    private readonly GameObject root = new("Road Handles");
    private readonly List<MeshRenderer> handles = [];
    private readonly LineRenderer line;
    private Vector3[] points = [];
    private float scale = 1f;

    public RoadHandles()
    {
        var lineObject = new GameObject("Road Line");
        lineObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        line = lineObject.AddComponent<LineRenderer>();
        line.Width = 0.35f;
        line.Color = HandleColour.WithAlpha(0.9f);
    }

    /// <summary>Where the handles stand, in the order of the road's anchors.</summary>
    public ReadOnlySpan<Vector3> Anchors => points;

    /// <param name="size">How many times their own size the handles and the line are drawn: a view from far above draws them larger, to be seen and picked.</param>
    public void Show(ReadOnlySpan<Vector3> anchors, LevelSpace space, int selected, float size = 1f)
    {
        scale = size;
        line.Width = 0.35f * size;
        points = anchors.ToArray();
        for (int i = 0; i < anchors.Length; i++)
        {
            if (i == handles.Count) handles.Add(Ball());
            var ball = handles[i];
            ball.GameObject.SetActive(true);
            ball.Transform.Position = anchors[i] + Vector3.UnitY * (HandleSize * size);
            ball.Transform.LocalScale = new Vector3(HandleSize * size);
            ball.Color = i == selected ? Palette.Gold : HandleColour;
        }
        for (int i = anchors.Length; i < handles.Count; i++) handles[i].GameObject.SetActive(false);

        float length = space.Length;
        int count = length > 0f ? (int)MathF.Ceiling(length / LineSpacing) + 1 : 0;
        line.PositionCount = count;
        for (int i = 0; i < count; i++) line.SetPosition(i, space.PointAt(MathF.Min(i * LineSpacing, length)) + Vector3.UnitY * LineLift);
    }

    /// <summary>The anchor whose handle shows nearest a screen pixel, within <paramref name="radius"/> pixels, or -1; and how many pixels away.</summary>
    public (int Index, float Pixels) Nearest(Camera view, Vector2 pixel, float radius)
    {
        int best = -1;
        float bestDistance = radius * radius;
        for (int i = 0; i < points.Length; i++)
        {
            var screen = view.WorldToScreenPoint(HandlePoint(i));
            if (screen.Z <= 0f) continue;
            float d = Vector2.DistanceSquared(new Vector2(screen.X, screen.Y), pixel);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return (best, MathF.Sqrt(bestDistance));
    }

    /// <summary>Where the pixel shows the handle of anchor <paramref name="index"/>: what a test, or a person, points at.</summary>
    public Vector3 HandlePoint(int index) => points[index] + Vector3.UnitY * (HandleSize * scale);

    private MeshRenderer Ball()
    {
        var go = new GameObject("Anchor Handle");
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        return renderer;
    }
}
