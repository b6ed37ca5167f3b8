using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A knee or elbow: the two bodies share the anchor and turn about the axis only, this body between
/// <see cref="MinAngle"/> and <see cref="MaxAngle"/> from the rest pose (positive turns by the
/// right-hand rule about the axis). Limits of −180 and 180 leave the turn free.
/// </summary>
public sealed class HingeJoint : Joint
{
    private float minAngle = -180f;
    private float maxAngle = 180f;

    /// <summary>Degrees, −180..180. A minimum above the maximum holds the hinge at their midpoint.</summary>
    public float MinAngle
    {
        get => minAngle;
        set => SetDegrees(ref minAngle, value, -180f, 180f);
    }

    /// <summary>Degrees, −180..180.</summary>
    public float MaxAngle
    {
        get => maxAngle;
        set => SetDegrees(ref maxAngle, value, -180f, 180f);
    }

    private protected override void Build(World jitter, JBody connected, JBody own, Vector3 worldAnchor, Vector3 worldAxis)
    {
        Create<BallSocket>(jitter, connected, own).Initialize(worldAnchor.ToJitter());
        var limit = minAngle <= -180f && maxAngle >= 180f ? AngularLimit.Full : AngularLimit.FromDegree(minAngle, maxAngle);
        Create<HingeAngle>(jitter, connected, own).Initialize(worldAxis.ToJitter(), limit);
    }
}
