using Engine;

namespace Benchmarks;

/// <summary>The least per-frame work a real behaviour does: nudge its transform by the frame time.</summary>
internal sealed class Mover : Behaviour
{
    private const float Speed = 1f;
    private const float HalfTrack = 10f;

    protected override void Update()
    {
        var position = Transform.LocalPosition;
        position.X += Speed * Time.DeltaTime;
        // Wrap so that a long run keeps the position where float steps are still fine.
        if (position.X > HalfTrack) position.X -= 2f * HalfTrack;
        Transform.LocalPosition = position;
    }
}
