using System.Numerics;

namespace Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Degrees about the axis the quad faces along.</summary>
    public float Rotation;
    /// <summary>Degrees a second, picked at birth while rotation over lifetime is on.</summary>
    public float AngularVelocity;
    /// <summary>Flips a second of the picture about its upright axis.</summary>
    public float Flutter;
    /// <summary>Radians of the flip at birth, so strips born together do not flip in step.</summary>
    public float FlutterPhase;
}
