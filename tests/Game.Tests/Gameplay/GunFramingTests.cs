using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>Where the held gun shows: where the phone holds it in a portrait view, and out in the lower right corner of a wide one.</summary>
public class GunFramingTests
{
    [Theory]
    // Screen; the gun's place on it as shares of the width and height from the bottom left, each within 0.05.
    [InlineData(540, 960, 0.82f, 0.22f)]
    [InlineData(1280, 720, 0.80f, 0.20f)]
    [InlineData(1920, 1080, 0.80f, 0.20f)]
    public void The_gun_sits_low_on_the_right_of_the_view_whatever_its_shape(int width, int height, float across, float up)
    {
        using var level = Level.Boot();
        level.Host.Runtime.Screen.Resize(width, height);
        level.Host.Step(2);

        var gun = level.Camera.WorldToScreenPoint(level.Weapons.goldPistol!.Transform.Position);
        Assert.Equal(across, gun.X / width, 0.05f);
        Assert.Equal(up, gun.Y / height, 0.05f);
        // Its barrel still meets the aim a few metres ahead.
        var barrel = level.Weapons.goldPistol.Transform.Forward;
        var toAim = Vector3.Normalize(level.Camera.Transform.Position + level.Camera.Transform.Forward * 10f - level.Weapons.goldPistol.Transform.Position);
        Assert.True(Vector3.Dot(barrel, toAim) > 0.995f, $"the barrel is {MathF.Acos(Vector3.Dot(barrel, toAim)) * 180f / MathF.PI:0.0}° off the aim");
    }
}
