using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { radius = value; Reshape(); }
    }

    /// <summary>End to end, the round caps included.</summary>
    public float Height
    {
        get => height;
        set { height = value; Reshape(); }
    }

    /// <summary>The axis the capsule lies along: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The capsule's direction is 0 (X), 1 (Y) or 2 (Z).");
            direction = value;
            Reshape();
        }
    }

    /// <summary>The axis component of the scale stretches the height; the larger of the other two, the radius.</summary>
    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axes)
    {
        var s = Vector3.Abs(scale);
        float axisScale, roundScale;
        switch (direction)
        {
            case 0:
                axisScale = s.X; roundScale = MathF.Max(s.Y, s.Z);
                // The shape's own axis is Y: turn it onto X.
                axes = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                axisScale = s.Z; roundScale = MathF.Max(s.X, s.Y);
                axes = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                axisScale = s.Y; roundScale = MathF.Max(s.X, s.Z);
                axes = Quaternion.Identity;
                break;
        }
        float r = AtLeast(radius * roundScale);
        float straight = MathF.Max(height * axisScale - 2f * r, 0f);
        return new CapsuleShape(r, straight);
    }
}
