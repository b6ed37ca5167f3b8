using System.Numerics;
using Engine;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Art;

/// <summary>
/// A bullet's tracer: a bright streak pointing along +Z with a white-hot tip and a short glowing
/// trail, yellow-orange until the shop's trail paints the streak, the halo and the trail.
/// </summary>
internal static class ProjectileArt
{
    /// <summary>The trail the tracer shows until the shop says otherwise.</summary>
    public const string DefaultTrail = "Materials/Trail Tracer";

    public static GameObject Build()
    {
        var mesh = new LowPolyMesh();
        mesh.Prism(new(0f, 0f, 0.02f), new(0f, 0f, 0.1f), 0.028f, 0f, 6, Palette.Flash);
        var root = Solid("Tracer", null, mesh);
        // The streak in white, under the trail's material, which gives it its colour.
        var streakMesh = new LowPolyMesh();
        streakMesh.Prism(new(0f, 0f, -0.32f), new(0f, 0f, 0.02f), 0.004f, 0.028f, 6, Color.White);
        var streak = Solid("Streak", root.Transform, streakMesh).GetComponent<MeshRenderer>()!;
        if (Resources.Load<Material>(DefaultTrail) is { } tracer) streak.SharedMaterial = tracer;
        var halo = Glass("Halo", root.Transform, PrimitiveShape.Capsule, new(0f, 0f, -0.08f), new(0.09f, 0.24f, 0.09f), Palette.Fire.WithAlpha(0.35f));
        halo.Transform.LocalRotation = QuaternionUtil.Euler(90f, 0f, 0f);
        var trail = Effects.Emitter(root.Transform, "Trail", new ParticleRecipe
        {
            Rate = 90f,
            Duration = 1f,
            Looping = true,
            Lifetime = new FloatRange(0.08f, 0.14f),
            Speed = 0f,
            Size = new FloatRange(0.07f, 0.1f),
            Color = Palette.Fire.WithAlpha(0.8f),
            EndTint = Palette.Ember.WithAlpha(0f),
            EndSize = 0.3f,
            Radius = 0.01f,
        }, new Vector3(0f, 0f, -0.3f));
        var skin = root.AddComponent<TracerSkin>();
        skin.streak = streak;
        skin.halo = halo.GetComponent<MeshRenderer>();
        skin.trail = trail;
        return root;
    }
}
