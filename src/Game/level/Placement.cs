using System.Numerics;

namespace RailShooter.Level;

/// <summary>Where a thing stands: <see cref="at"/> metres along the road, <see cref="side"/> metres to its right (negative: left), <see cref="height"/> above it; or at an absolute <see cref="position"/>.</summary>
[Serializable]
internal class Placement
{
    public float at;
    public float side;
    public float height;
    public Vector3? position;
}
