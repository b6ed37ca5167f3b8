using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// The one place where our left-handed world (X right, Y up, Z forward) meets raylib's
/// right-handed one: the depth axis is negated here and nowhere else.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>A world point or direction in raylib's space.</summary>
    public static Vector3 FromWorld(Vector3 value) => new(value.X, value.Y, -value.Z);

    /// <summary>
    /// The corners of a front face in GL's order. Our left-handed convention winds front faces
    /// clockwise on screen; GL's right-handed one counter-clockwise, so two corners swap.
    /// </summary>
    public static (int First, int Second, int Third) FrontFace(int a, int b, int c) => (a, c, b);

    /// <summary>
    /// A world transform as raylib wants it: F·M·F with F = diag(1, 1, −1), which keeps the
    /// determinant (so mesh winding survives), transposed because System.Numerics keeps the
    /// translation in the last row and raylib in the last column.
    /// </summary>
    public static Matrix4x4 FromWorld(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);
}
