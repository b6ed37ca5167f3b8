using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// The camera's view volume, to leave out of the frame what it cannot see. Under software GL
/// every mesh sent costs its vertex work on the CPU whether or not a pixel of it shows, and a
/// level's road, scenery and placements stretch far behind and beside the view.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly bool enabled;
    private readonly Vector3 eye;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly Vector3 forward;
    private readonly float near;
    private readonly float far;
    // Cosine and sine of half the view's angle across and up: a side plane's normal in view space.
    private readonly float cosAcross, sinAcross, cosUp, sinUp;

    public ViewFrustum(Camera camera, float near, float far)
    {
        // An orthographic view is left whole: it is rare and its box would need a test of its own.
        enabled = !camera.Orthographic;
        eye = camera.Transform.Position;
        var view = camera.ViewRotation;
        right = Vector3.Transform(Vector3.UnitX, view);
        up = Vector3.Transform(Vector3.UnitY, view);
        forward = Vector3.Transform(Vector3.UnitZ, view);
        this.near = near;
        this.far = far;
        float halfUp = camera.FieldOfView * 0.5f * MathF.PI / 180f;
        float halfAcross = MathF.Atan(MathF.Tan(halfUp) * camera.Aspect);
        (sinUp, cosUp) = MathF.SinCos(halfUp);
        (sinAcross, cosAcross) = MathF.SinCos(halfAcross);
    }

    /// <summary>Whether a sphere (world space) may show; false only when it lies wholly outside.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        if (!enabled) return true;
        var offset = center - eye;
        float z = Vector3.Dot(offset, forward);
        if (z + radius < near || z - radius > far) return false;
        float x = MathF.Abs(Vector3.Dot(offset, right));
        if (x * cosAcross - z * sinAcross > radius) return false;
        float y = MathF.Abs(Vector3.Dot(offset, up));
        return y * cosUp - z * sinUp <= radius;
    }
}
