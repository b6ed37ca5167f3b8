using System.Numerics;
using Engine;

namespace RailShooter.Level;

/// <summary>Where a thing stands: <see cref="at"/> metres along the road, <see cref="side"/> metres to its right (negative: left), <see cref="height"/> above it; or at an absolute <see cref="position"/>.</summary>
[Serializable]
internal class Placement : IDesignerDataChecked
{
    public float at;
    public float side;
    public float height;
    public Vector3? position;

    /// <summary>Where it stands lies within the level's reach; a kind of placement adds the rules of its own numbers.</summary>
    public virtual DesignerDataFault? Check() =>
        LevelRange.Within(nameof(at), "a placement's distance along the road", at)
        ?? LevelRange.Within(nameof(side), "a placement's side offset", side)
        ?? LevelRange.Within(nameof(height), "a placement's height", height)
        ?? (position is { } point ? LevelRange.Within(nameof(position), "a placement's position", point) : null);
}
