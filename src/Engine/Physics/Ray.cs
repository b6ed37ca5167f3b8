using System.Numerics;

namespace Engine;

/// <summary>A half-line from a point. The direction is kept at unit length, so a distance along it is in metres.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    private readonly Vector3 direction = Unit(Direction);

    public Vector3 Direction
    {
        get => direction;
        init => direction = Unit(value);
    }

    public Vector3 GetPoint(float distance) => Origin + direction * distance;

    // A zero direction stays zero rather than turning into NaN.
    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
