using System.Numerics;
using Engine;

namespace RailShooter;

/// <summary>Turns its object about the world up axis at a steady rate.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
}
