using System.Numerics;

namespace RailShooter.Tools.Bot;

/// <summary>
/// The hand on the mouse, in degrees of yaw and pitch: a damped spring pulls the aim towards the point
/// looked at, the hand matches a share of that point's own movement, and the arm limits how fast it
/// turns and how fast that speed changes. Given the aim's error each frame, it says how far to turn
/// in that frame.
/// </summary>
internal sealed class AimHand
{
    /// <summary>Largest step of the spring in radians of its own swing, so a stiff hand stays steady at any frame time.</summary>
    private const float MaxPhasePerStep = 0.1f;

    private BotProfile profile;
    private Vector2 velocity;

    public AimHand(BotProfile profile) => this.profile = profile;

    /// <summary>The hand's turning speed now, degrees per second of yaw and pitch.</summary>
    public Vector2 Velocity => velocity;

    public BotProfile Profile { set => profile = value; }

    /// <summary>The hand lifted off, or its movement ended: it starts again from rest.</summary>
    public void Stop() => velocity = Vector2.Zero;

    /// <summary>Degrees to turn this frame when the aim is <paramref name="error"/> off the point looked at.</summary>
    /// <param name="pursuit">How fast the point looked at moves, degrees per second: the hand follows a share of it, as an eye pursues a moving target.</param>
    public Vector2 Turn(Vector2 error, Vector2 pursuit, float dt)
    {
        var follow = pursuit * profile.PursuitGain;
        float omega = profile.HandFrequency;
        float damping = 2f * profile.HandDamping * omega;
        int steps = Math.Max(1, (int)MathF.Ceiling(omega * dt / MaxPhasePerStep));
        float h = dt / steps;
        var turned = Vector2.Zero;
        for (int i = 0; i < steps; i++)
        {
            var acceleration = Limit(omega * omega * (error - turned) - damping * (velocity - follow), profile.MaxTurnAcceleration);
            velocity = Limit(velocity + acceleration * h, profile.MaxTurnDegreesPerSecond);
            turned += velocity * h;
        }
        return turned;
    }

    private static Vector2 Limit(Vector2 v, float most)
    {
        float length = v.Length();
        return length > most ? v * (most / length) : v;
    }
}
