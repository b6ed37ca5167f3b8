using System.Numerics;
using Engine;

namespace RailShooter.App;

/// <summary>The building blocks the game's 3D scenes are put together from.</summary>
internal static class SceneBuilder
{
    /// <summary>A flat-coloured primitive shape at a world position and scale.</summary>
    public static GameObject Solid(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go;
    }
}
