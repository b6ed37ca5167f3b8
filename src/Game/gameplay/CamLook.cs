using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// On the camera: a finger's drag pitches the camera within ±30 degrees and turns the player's body
/// about its own up axis, keeping the body's local tilt within −<see cref="d1"/> … <see cref="d2"/>.
/// </summary>
public sealed class CamLook : SingletonBehaviour<CamLook>
{
    internal const float PITCH_LIMIT = 30f;

    /// <summary>Degrees per unit of axis input per second.</summary>
    public float mouseSensivity = 100f;
    public Transform? playerBody;
    public float d1;
    public float d2;

    private float xRotation;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float dx = Input.GetAxis(InputState.MouseXAxis) * mouseSensivity * dt;
        float dy = Input.GetAxis(InputState.MouseYAxis) * mouseSensivity * dt;

        xRotation = MathUtil.Clamp(xRotation - dy, -PITCH_LIMIT, PITCH_LIMIT);
        Transform.LocalRotation = QuaternionUtil.AngleAxis(xRotation, Vector3.UnitX);

        if (!playerBody.Exists()) return;
        playerBody.Rotate(Vector3.UnitY, dx);
        var angles = playerBody.LocalEulerAngles;
        float tilt = angles.X > 180f ? angles.X - 360f : angles.X;
        playerBody.LocalEulerAngles = new Vector3(MathUtil.Clamp(tilt, -d1, d2), angles.Y, angles.Z);
    }
}
