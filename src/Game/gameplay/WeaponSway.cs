using System.Numerics;
using Engine;

namespace RailShooter.Gameplay;

/// <summary>On the weapon holder: the weapon leans after the drag and eases back when the finger stops.</summary>
public sealed class WeaponSway : Behaviour
{
    public float smooth;
    public float multiplier;

    protected override void Update()
    {
        float mouseX = Input.GetAxisRaw(InputState.MouseXAxis) * multiplier;
        float mouseY = Input.GetAxisRaw(InputState.MouseYAxis) * multiplier;
        var target = QuaternionUtil.AngleAxis(-mouseY, Vector3.UnitX) * QuaternionUtil.AngleAxis(mouseX, Vector3.UnitY);
        Transform.LocalRotation = QuaternionUtil.Slerp(Transform.LocalRotation, target, smooth * Time.DeltaTime);
    }
}
