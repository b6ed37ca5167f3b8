using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// The camera's linear fog for what is drawn without the scene shader (particles, lines): the
/// same fade, worked out once per drawn thing on the CPU.
/// </summary>
internal readonly struct DistanceFog
{
    private readonly bool enabled;
    private readonly Color color;
    private readonly float start;
    private readonly float end;
    private readonly Vector3 viewPosition;

    public DistanceFog(Camera camera, Vector3 viewPosition)
    {
        enabled = camera.FogEnabled;
        color = camera.FogColor;
        start = camera.FogStart;
        end = camera.FogEnd;
        this.viewPosition = viewPosition;
    }

    /// <summary><paramref name="tint"/> as seen at <paramref name="worldPosition"/>, its alpha kept.</summary>
    public Color Apply(Color tint, Vector3 worldPosition)
    {
        if (!enabled) return tint;
        float distance = Vector3.Distance(worldPosition, viewPosition);
        float fog = Math.Clamp((distance - start) / MathF.Max(end - start, 0.001f), 0f, 1f);
        var fogged = Color.Lerp(tint, color, fog);
        fogged.A = tint.A;
        return fogged;
    }
}
