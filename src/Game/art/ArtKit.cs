using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>The scene-object side of the models: empty pivots and objects that draw a built mesh.</summary>
internal static class ArtKit
{
    /// <summary>An empty object under <paramref name="parent"/> at a local position and rotation (Euler degrees).</summary>
    public static GameObject Node(string name, Transform? parent, Vector3 position = default, Vector3 rotation = default)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        if (rotation != default) go.Transform.LocalRotation = QuaternionUtil.Euler(rotation);
        return go;
    }

    /// <summary>An object under <paramref name="parent"/> drawing the pieces of <paramref name="mesh"/> in their vertex colours.</summary>
    public static GameObject Solid(string name, Transform? parent, LowPolyMesh mesh, Vector3 position = default, Vector3 rotation = default)
    {
        var go = Node(name, parent, position, rotation);
        go.AddComponent<MeshRenderer>().Mesh = mesh.Build(name);
        return go;
    }

    /// <summary>A see-through primitive for halos and glass: drawn blended, after the solid models.</summary>
    public static GameObject Glass(string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = Node(name, parent, position);
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return go;
    }
}
