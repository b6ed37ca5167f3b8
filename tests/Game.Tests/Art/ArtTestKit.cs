using System.Numerics;
using Engine;

namespace Game.Tests.Art;

/// <summary>What the art tests measure on a built model: where its drawn triangles are in the world; and on a sound, its level.</summary>
internal static class ArtTestKit
{
    /// <summary>
    /// What every synthesised sound keeps to: samples that are numbers, its loudest peak between
    /// <paramref name="lowestPeak"/> and <paramref name="highestPeak"/>, a loudness (root mean square)
    /// over <paramref name="quietest"/>, and its mean on zero.
    /// </summary>
    public static void AssertLevels(string sound, ReadOnlySpan<float> s, float lowestPeak, float highestPeak, double quietest)
    {
        float peak = 0f;
        double sum = 0, energy = 0;
        foreach (float v in s)
        {
            Assert.True(float.IsFinite(v), $"{sound} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v;
            energy += v * v;
        }
        Assert.InRange(peak, lowestPeak, highestPeak);
        Assert.True(Math.Sqrt(energy / s.Length) > quietest, $"{sound} is all but silent");
        Assert.True(Math.Abs(sum / s.Length) < 0.002, $"{sound} is off centre by {sum / s.Length}");
    }

    public static (Vector3 Min, Vector3 Max) WorldBounds(GameObject root)
    {
        // Starting from the far extremes lets the first vertex set both corners. Without any
        // vertex they stay inverted, minimum above maximum.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            // A renderer without a mesh of its own is measured by the primitive for its shape.
            var mesh = renderer.Mesh ?? Mesh.Primitive(renderer.Shape);
            var world = renderer.Transform.LocalToWorldMatrix;
            foreach (var vertex in mesh.Vertices)
            {
                var p = Vector3.Transform(vertex, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    public static List<Vector3> WorldVertices(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var result = new List<Vector3>();
        foreach (var renderer in renderers)
            foreach (var vertex in renderer.Mesh!.Vertices) result.Add(Vector3.Transform(vertex, renderer.Transform.LocalToWorldMatrix));
        return result;
    }

    public static List<ParticleSystem> Systems(GameObject root)
    {
        var systems = new List<ParticleSystem>();
        root.GetComponentsInChildren(systems);
        return systems;
    }

    /// <summary>
    /// The list already holds the systems further down, so each one is asked only about itself.
    /// </summary>
    public static bool AnyAlive(GameObject root) => Systems(root).Exists(system => system.IsAlive(withChildren: false));

    public static int Errors(HeadlessHost host) => host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception);
}
