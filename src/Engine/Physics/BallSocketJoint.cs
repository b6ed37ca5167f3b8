using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A shoulder or hip: the two bodies share the anchor and turn freely about it, within a cone of
/// <see cref="SwingLimit"/> around the axis and a twist of ±<see cref="TwistLimit"/> about it.
/// A limit of 180° leaves that motion free; a swing limit of 0 keeps the axes in line.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private float swingLimit = 180f;
    private float twistLimit = 180f;

    /// <summary>Degrees, 0..180: the half-angle of the cone the axis may swing in.</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set => SetDegrees(ref swingLimit, value, 0f, 180f);
    }

    /// <summary>Degrees, 0..180: how far the body may twist about the axis either way.</summary>
    public float TwistLimit
    {
        get => twistLimit;
        set => SetDegrees(ref twistLimit, value, 0f, 180f);
    }

    private protected override void Build(World jitter, JBody connected, JBody own, Vector3 worldAnchor, Vector3 worldAxis)
    {
        Create<BallSocket>(jitter, connected, own).Initialize(worldAnchor.ToJitter());
        var jaxis = worldAxis.ToJitter();
        if (swingLimit <= 0f)
        {
            // Jitter's cone cannot be closed to nothing; a hinge angle keeps the axes in line and limits the turn about them.
            Create<HingeAngle>(jitter, connected, own).Initialize(jaxis, AngularLimit.FromDegree(-twistLimit, twistLimit));
            return;
        }
        if (swingLimit < 180f) Create<ConeLimit>(jitter, connected, own).Initialize(jaxis, AngularLimit.FromDegree(0f, swingLimit));
        if (twistLimit < 180f) Create<TwistAngle>(jitter, connected, own).Initialize(jaxis, jaxis, AngularLimit.FromDegree(-twistLimit, twistLimit));
    }
}
