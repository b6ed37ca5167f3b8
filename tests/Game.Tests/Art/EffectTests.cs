/*
 * Runs the particle effects frame by frame in a headless host and checks when they are alive.
 * Effects are built, switched on and stepped past their allowed time, while a muzzle flash is
 * started by Play instead.
 */
using Engine;
using RailShooter.Art;

using static Game.Tests.Art.ArtTestKit;

namespace Game.Tests.Art;

public class EffectTests
{
    private static readonly Dictionary<string, Func<GameObject>> Builders = new()
    {
        ["impact"] = Effects.Impact,
        ["explosion"] = () => Effects.Explosion("Explosion", 1.5f),
        ["nuke"] = Effects.Nuke,
        ["blast"] = () => Effects.Blast("Blast", 2.2f, 0.8f, Color.White, Color.Black),
        ["kill pop"] = Effects.KillPop,
    };

    /// <summary>An effect must show on activation and be over before its object goes, or it is cut off or never ends.</summary>
    [Theory]
    [InlineData("impact", 1f)]
    [InlineData("explosion", 4f)]
    [InlineData("nuke", 6f)]
    [InlineData("blast", 4f)]
    [InlineData("kill pop", 0.9f)]
    public void An_effect_plays_when_switched_on_and_dies_out_in_time(string effect, float seconds)
    {
        using var host = HeadlessHost.ForTests();
        var root = Builders[effect]();
        // An explosion is built switched off, so without this it would never start.
        root.SetActive(true);
        host.Step();
        // One living system is enough here, but the same call below passes only when every system
        // under the root has died out.
        Assert.True(AnyAlive(root), $"{effect} does not play");

        // The cast drops any part of a frame, so with the step above the effect gets at most one
        // frame more than its allowed seconds.
        host.Step((int)(seconds / host.FrameTime));
        Assert.False(AnyAlive(root), $"{effect} still runs after {seconds} s");
        Assert.Equal(0, Errors(host));
    }

    [Fact]
    public void An_explosion_waits_switched_off_until_it_is_shown()
    {
        using var host = HeadlessHost.ForTests();
        var root = Effects.Explosion("Explosion", 1f);
        host.Step(5);

        Assert.False(root.ActiveSelf);
        Assert.All(Systems(root), system => Assert.Equal(0, system.ParticleCount));
    }

    [Fact]
    public void A_muzzle_flash_waits_for_its_shot_and_is_over_before_the_next_one()
    {
        using var host = HeadlessHost.ForTests();
        var flash = WeaponArt.GoldRifle().MuzzleFlash;
        host.Step(5);
        Assert.False(flash.IsAlive());

        flash.Play();
        host.Step();
        Assert.True(flash.IsAlive());
        // The flash's first child must carry a particle system of its own, and both must have
        // emitted by the first frame.
        Assert.True(flash.ParticleCount > 0 && flash.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // Together with the step above, the flash has 13 frames from Play to die out.
        host.Step(12);
        Assert.False(flash.IsAlive());
    }
}
