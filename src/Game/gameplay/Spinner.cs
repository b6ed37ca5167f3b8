using System.Numerics;
using Engine;

namespace RailShooter.Gameplay;

/// <summary>Turns its object at a steady rate about an axis: the world's up by default, or one of its own (rotors, barrels).</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;
    public Vector3 Axis = Vector3.UnitY;
    public Space RelativeTo = Space.World;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * Time.DeltaTime, RelativeTo);
}
