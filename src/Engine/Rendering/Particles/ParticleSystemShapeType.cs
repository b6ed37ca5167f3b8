namespace Engine;

public enum ParticleSystemShapeType
{
    /// <summary>From inside a ball, flying outwards.</summary>
    Sphere = 0,
    /// <summary>From a disc across the local Z axis, flying along +Z and spreading by the cone's angle.</summary>
    Cone = 1,
    /// <summary>From inside a box, flying along +Z.</summary>
    Box = 2,
}
