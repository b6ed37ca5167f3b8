using System.Numerics;
using Engine;
using static Engine.Tests.Simulation.PhysicsScene;

namespace Engine.Tests.Simulation;

public class JointTests
{
    /// <summary>Degrees: Jitter's limits are soft, so a hard-driven body overshoots a little before it is pushed back.</summary>
    private const float LimitSlack = 2.5f;

    /// <summary>Where the joint's anchor sits on each of its two bodies, in world space; a holding joint keeps them together.</summary>
    private readonly record struct AnchorPair(Joint Joint, Vector3 OnConnected)
    {
        public static AnchorPair Of(Joint joint) =>
            new(joint, joint.ConnectedBody!.Transform.InverseTransformPoint(joint.Transform.TransformPoint(joint.Anchor)));

        public float Gap => Vector3.Distance(Joint.Transform.TransformPoint(Joint.Anchor), Joint.ConnectedBody!.Transform.TransformPoint(OnConnected));
    }

    /// <summary>The angle in degrees by which <paramref name="t"/> has turned about world <paramref name="axis"/> from identity.</summary>
    private static float TurnAbout(Transform t, Vector3 axis)
    {
        var q = t.Rotation;
        float along = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        return 2f * MathF.Atan2(along, q.W) * 180f / MathF.PI;
    }

    /// <summary>Steps frame by frame and answers the reading farthest from zero, sign kept: a limit stops a body and may bounce it back.</summary>
    private static float Farthest(HeadlessHost host, int frames, Func<float> read)
    {
        float farthest = 0f;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            float v = read();
            if (MathF.Abs(v) > MathF.Abs(farthest)) farthest = v;
        }
        return farthest;
    }

    private static T Joint<T>(Rigidbody body, Rigidbody? connected, Vector3 anchor, Vector3 axis) where T : Joint, new()
    {
        var joint = body.GameObject.AddComponent<T>();
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.ConnectedBody = connected;
        return joint;
    }

    [Fact]
    public void A_kinematic_ragdoll_made_dynamic_falls_as_one_and_its_parts_never_collide()
    {
        using var host = Host();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        // A hip, a thigh and a shin, each overlapping the next at its joint as limbs do.
        var hips = Body(Box("Hips", new Vector3(0, 4, 0), new Vector3(1, 0.6f, 0.6f)), kinematic: true);
        var thigh = Body(Box("Thigh", new Vector3(0, 3.2f, 0), new Vector3(0.4f, 1.2f, 0.4f)), kinematic: true);
        var shin = Body(Box("Shin", new Vector3(0, 2.1f, 0), new Vector3(0.35f, 1.2f, 0.35f)), kinematic: true);
        thigh.Transform.SetParent(hips.Transform);
        shin.Transform.SetParent(thigh.Transform);
        var hip = Joint<BallSocketJoint>(thigh, hips, new Vector3(0, 0.6f, 0), Vector3.UnitY);
        hip.SwingLimit = 60f;
        hip.TwistLimit = 20f;
        var knee = Joint<HingeJoint>(shin, thigh, new Vector3(0, 0.55f, 0), Vector3.UnitX);
        knee.MinAngle = 0f;
        knee.MaxAngle = 120f;
        var logs = new[] { hips, thigh, shin }.Select(b => b.GameObject.AddComponent<ContactRecorder>()).ToArray();
        var anchors = new[] { AnchorPair.Of(hip), AnchorPair.Of(knee) };

        // Alive: the animation moves the kinematic bodies, and the joints do not pull them.
        hips.Transform.Position = new Vector3(0, 4, 1);
        host.Step(20);
        Close(new Vector3(0, 4, 1), hips.Transform.Position);

        foreach (var b in new[] { hips, thigh, shin }) b.IsKinematic = false;
        hips.AddForce(new Vector3(3, 0, 0), ForceMode.Impulse);
        host.Step(200);

        Assert.True(hips.Transform.Position.Y < 1.5f, $"the ragdoll did not fall: hips at {hips.Transform.Position}");
        foreach (var a in anchors) Assert.True(a.Gap < 0.05f, $"{a.Joint.Name} came apart by {a.Gap} m");
        foreach (var log in logs) Assert.All(log.Collisions, name => Assert.Equal("Ground", name));
        Assert.Contains("Ground", logs.SelectMany(l => l.Collisions));
    }

    /// <summary>A door hinged to the world about the vertical, spun either way with gravity off, stops at its limit.</summary>
    [Theory]
    [InlineData(4f, 30f)]
    [InlineData(-4f, -10f)]
    public void A_hinge_turns_this_body_about_its_axis_between_its_limits(float spin, float expectedAngle)
    {
        using var host = Host();
        var door = Body(Box("Door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f)));
        door.UseGravity = false;
        var hinge = Joint<HingeJoint>(door, null, new Vector3(-0.5f, 0, 0), Vector3.UnitY);
        hinge.MinAngle = -10f;
        hinge.MaxAngle = 30f;

        door.AngularVelocity = new Vector3(0, spin, 0);
        float farthest = Farthest(host, 60, () => TurnAbout(door.Transform, Vector3.UnitY));

        Assert.InRange(farthest, expectedAngle - LimitSlack, expectedAngle + LimitSlack);
        // The hinge side stays where it was.
        Close(new Vector3(0, 1, 0), door.Transform.TransformPoint(hinge.Anchor), 0.02f);
    }

    /// <summary>A limb hanging from a held body, gravity off, swung or twisted hard, stops at the limit for that motion.</summary>
    [Theory]
    [InlineData("swing", 25f)]
    [InlineData("twist", 15f)]
    [InlineData("swing with the cone closed", 0f)]
    public void A_ball_socket_keeps_swing_and_twist_within_their_limits(string motion, float expected)
    {
        using var host = Host();
        var holder = Body(Box("Holder", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f)), kinematic: true);
        var limb = Body(Box("Limb", new Vector3(0, 0, 0), new Vector3(0.3f, 1, 0.3f)));
        limb.UseGravity = false;
        var joint = Joint<BallSocketJoint>(limb, holder, new Vector3(0, 0.5f, 0), Vector3.UnitY);
        joint.SwingLimit = motion == "swing" ? 25f : motion == "twist" ? 90f : 0f;
        joint.TwistLimit = 15f;

        limb.AngularVelocity = motion == "twist" ? new Vector3(0, 5, 0) : new Vector3(0, 0, 5);
        float Swing() => MathF.Acos(Math.Clamp(limb.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;
        float farthest = Farthest(host, 60, motion == "twist" ? () => TurnAbout(limb.Transform, Vector3.UnitY) : Swing);

        Assert.InRange(farthest, expected - LimitSlack, expected + LimitSlack);
        if (motion == "twist") Assert.True(Swing() < 2f, $"the twist swung the limb by {Swing()}°");
        Assert.True(AnchorPair.Of(joint).Gap < 0.02f);
        Close(new Vector3(0, 0.5f, 0), limb.Transform.TransformPoint(joint.Anchor), 0.02f);
    }

    /// <summary>A limb hangs from a held body; each way of ending the joint lets it fall.</summary>
    [Theory]
    [InlineData("joint disabled")]
    [InlineData("joint destroyed")]
    [InlineData("holder deactivated")]
    [InlineData("holder destroyed")]
    [InlineData("limb's body disabled and enabled")]
    public void A_joint_lets_go_when_it_or_either_body_leaves(string how)
    {
        using var host = Host();
        var holder = Body(Box("Holder", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f)), kinematic: true);
        var limb = Body(Box("Limb", new Vector3(0, 4, 0)));
        var joint = Joint<BallSocketJoint>(limb, holder, new Vector3(0, 0.5f, 0), Vector3.UnitY);
        host.Step(30);
        Assert.Equal(4f, limb.Transform.Position.Y, 1);

        switch (how)
        {
            case "joint disabled": joint.Enabled = false; break;
            case "joint destroyed": EngineObject.Destroy(joint); break;
            case "holder deactivated": holder.GameObject.SetActive(false); break;
            case "holder destroyed": EngineObject.Destroy(holder.GameObject); break;
            case "limb's body disabled and enabled": limb.Enabled = false; limb.Enabled = true; break;
        }
        host.Step(30);

        if (how.StartsWith("limb")) Assert.Equal(4f, limb.Transform.Position.Y, 1);
        else Assert.True(limb.Transform.Position.Y < 3f, $"the limb is still held at {limb.Transform.Position}");
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void A_joint_waits_for_its_bodies_and_holds_again_from_where_they_are_when_they_return()
    {
        using var host = Host();
        var holder = Body(Box("Holder", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f)), kinematic: true);
        var limb = Box("Limb", new Vector3(0, 4, 0));
        // The joint comes first and names its other body later; the limb's body comes last.
        var joint = limb.GameObject.AddComponent<HingeJoint>();
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.ConnectedBody = holder;
        Assert.False(joint.IsConnected);
        var body = Body(limb);
        Assert.True(joint.IsConnected);
        host.Step(30);
        Assert.Equal(4f, limb.Transform.Position.Y, 1);

        holder.GameObject.SetActive(false);
        host.Step(20);
        float dropped = limb.Transform.Position.Y;
        Assert.True(dropped < 3.5f);
        holder.GameObject.SetActive(true);
        Assert.True(joint.IsConnected);
        float held = Vector3.Distance(holder.Transform.Position, body.Transform.Position);
        host.Step(60);

        Assert.Equal(held, Vector3.Distance(holder.Transform.Position, body.Transform.Position), 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    public void A_joint_refuses_an_axis_of_no_length_or_not_finite(float x, float y, float z)
    {
        using var host = Host();
        var joint = new GameObject("Limb").AddComponent<HingeJoint>();
        var error = Assert.Throws<ArgumentException>(() => joint.Axis = new Vector3(x, y, z));
        Assert.Equal("value", error.ParamName);
        Assert.Equal(Vector3.UnitY, joint.Axis);
    }
}
