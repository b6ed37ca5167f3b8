using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Level;

namespace RailShooter.Editor.Scene;

/// <summary>
/// A shape in the scene for every placement, in its kind's look (<see cref="MarkStyle"/>), turned
/// along the road; a gold ring under the selected one, and a red marker over each one with a
/// problem. The shapes are kept from one edit to the next and only moved, so a drag makes none.
/// </summary>
internal sealed class PlacementMarks
{
    /// <summary>How high over what it is about a problem's marker floats: over any mark's head.</summary>
    public const float ProblemHeight = 3.2f;
    private const float DiscSize = 2.2f;

    private readonly GameObject root = new("Placement Marks");
    private readonly List<MeshRenderer> shapes = [];
    /// <summary>A flat disc in the kind's colour under each shape: what the top view sees of it.</summary>
    private readonly List<MeshRenderer> discs = [];
    private readonly List<MeshRenderer> problems = [];
    private readonly MeshRenderer selection;

    public PlacementMarks()
    {
        selection = Solid("Selection", PrimitiveShape.Cylinder, Palette.Gold);
        selection.GameObject.SetActive(false);
    }

    /// <summary>How many red problem markers show.</summary>
    public int ProblemCount { get; private set; }

    /// <summary>Where problem marker <paramref name="index"/> floats.</summary>
    public Vector3 ProblemAt(int index) => problems[index].Transform.Position;

    /// <param name="size">How many times their own size the marks are drawn: a view from far above draws them larger, to be seen and picked.</param>
    public void Show(LevelSpace space, List<ScenePlacement> placements, float size = 1f)
    {
        for (int i = 0; i < placements.Count; i++)
        {
            if (i == shapes.Count)
            {
                shapes.Add(Solid("Mark", PrimitiveShape.Box, Palette.White));
                discs.Add(Solid("Mark Disc", PrimitiveShape.Cylinder, Palette.White));
            }
            var p = placements[i];
            var style = MarkStyle.For(p.Member, p.Part);
            var shape = shapes[i];
            shape.GameObject.SetActive(true);
            shape.Shape = style.Shape;
            shape.Color = style.Colour;
            shape.Transform.Position = p.Position + Vector3.UnitY * (style.Lift * size);
            shape.Transform.Rotation = space.Length > 0f ? space.RotationAt(Math.Clamp(p.At, 0f, space.Length)) : Quaternion.Identity;
            shape.Transform.LocalScale = style.Size * size;
            var disc = discs[i];
            disc.GameObject.SetActive(true);
            disc.Color = style.Colour.WithAlpha(1f);
            disc.Transform.Position = p.Position + Vector3.UnitY * 0.04f;
            disc.Transform.LocalScale = new Vector3(DiscSize * size, 0.02f, DiscSize * size);
        }
        for (int i = placements.Count; i < shapes.Count; i++)
        {
            shapes[i].GameObject.SetActive(false);
            discs[i].GameObject.SetActive(false);
        }
    }

    /// <summary>The gold ring under the placement at <paramref name="position"/>, or none.</summary>
    public void Select(Vector3? position, float size = 1f)
    {
        selection.GameObject.SetActive(position is not null);
        if (position is not { } at) return;
        selection.Transform.Position = at + Vector3.UnitY * 0.05f;
        selection.Transform.LocalScale = new Vector3((DiscSize + 1.2f) * size, 0.03f, (DiscSize + 1.2f) * size);
    }

    /// <summary>A red marker over each of <paramref name="positions"/>; the ones beyond their count are put away.</summary>
    public void MarkProblems(ReadOnlySpan<Vector3> positions, float size = 1f)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            if (i == problems.Count) problems.Add(Solid("Problem", PrimitiveShape.Box, Palette.Signal));
            var marker = problems[i];
            marker.GameObject.SetActive(true);
            marker.Transform.Position = positions[i] + Vector3.UnitY * (ProblemHeight * size);
            // A diamond from the side, and from above, where the top view looks.
            marker.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, MathF.PI / 5f, MathF.PI / 4f);
            marker.Transform.LocalScale = new Vector3(0.9f * size);
        }
        for (int i = positions.Length; i < problems.Count; i++) problems[i].GameObject.SetActive(false);
        ProblemCount = positions.Length;
    }

    private MeshRenderer Solid(string name, PrimitiveShape shape, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        return renderer;
    }
}
