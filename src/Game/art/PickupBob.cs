using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>Turns its object about its parent's up axis and floats it up and down around where it was built.</summary>
internal sealed class PickupBob : Behaviour
{
    public float DegreesPerSecond = 90f;
    public float Height = 0.12f;
    /// <summary>Up-and-down cycles a second.</summary>
    public float Frequency = 0.6f;

    private Vector3 rest;
    private Quaternion restRotation;
    private float angle;
    private float phase;

    protected override void Awake()
    {
        rest = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        angle = (angle + DegreesPerSecond * dt) % 360f;
        phase = (phase + Frequency * dt) % 1f;
        Transform.LocalPosition = rest + new Vector3(0f, Height * MathF.Sin(phase * MathF.Tau), 0f);
        Transform.LocalRotation = QuaternionUtil.AngleAxis(angle, Vector3.UnitY) * restRotation;
    }
}
