using Engine;

namespace RailShooter.Art;

/// <summary>
/// The settings of one particle system of an effect, written as a record so that an effect's
/// layers read as variations of each other (<c>smoke with { Size = … }</c>). By default: a single
/// burst at the start, no steady rate, not looping, fading out, in world space.
/// </summary>
internal sealed record ParticleRecipe
{
    public int Burst { get; init; }
    /// <summary>Particles a second while the cycle lasts.</summary>
    public float Rate { get; init; }
    public float Duration { get; init; } = 0.1f;
    public bool Looping { get; init; }
    public bool PlayOnAwake { get; init; } = true;
    public FloatRange Lifetime { get; init; } = 0.5f;
    public FloatRange Speed { get; init; } = 1f;
    public FloatRange Size { get; init; } = 0.2f;
    public Color Color { get; init; } = Color.White;
    /// <summary>The tint at the end of each particle's life; the start is untinted.</summary>
    public Color EndTint { get; init; } = Color.White.WithAlpha(0f);
    /// <summary>The size at the end of a life, as a share of the start size.</summary>
    public float EndSize { get; init; } = 1f;
    public float Gravity { get; init; }
    public ParticleSystemShapeType Shape { get; init; } = ParticleSystemShapeType.Sphere;
    public float Radius { get; init; } = 0.1f;
    /// <summary>The cone's half-angle in degrees.</summary>
    public float Angle { get; init; } = 25f;
    public bool World { get; init; } = true;

    /// <summary>The live particles this recipe can have at once, so each system holds no more than it needs.</summary>
    public int Capacity => Burst + (int)MathF.Ceiling(Rate * Lifetime.Max) + 1;
}
