/*
 * Checks the player on a level booted afresh for each test: the ride, the look, health and death,
 * what each tagged object does on touch, and the boss's helicopter. A test steps the host, acts
 * through touch input, through `level.Touch` with a tag or by calling a component, and then reads
 * the outcome from the components, the UI and the log. Time moves by stepping, so waits are in
 * game seconds. The helicopter tests hand `Boss` to `Level.Boot` for the scene objects they need,
 * and count explosions with `Nukes`.
 */
using System.Numerics;
using Engine;
using VantorNamespace;

namespace Game.Tests.Gameplay;

public class PlayerTests
{
    [Fact]
    public void The_rider_is_ten_units_along_the_road_after_two_seconds_at_speed_five()
    {
        // The speed is not set here: the expected 10 comes from the level booting with a rider
        // that covers 5 units a second, for 2 s. Distance and Z must agree because the road runs
        // along +z from the origin.
        using var level = Level.Boot();
        level.Host.Step();
        level.Manager.StartLevel();

        level.Wait(2f);

        Assert.Equal(10f, level.Rider.DistanceTravelled, 3);
        Assert.Equal(10f, level.PlayerObject.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Euler angles read back from 0 to 360, so looking up by 30 degrees reads as 330 and looking
    /// down by 30 as 30. Sixty frames of 300 px make 18,000 px of drag, far past either stop.
    /// </summary>
    [Theory]
    [InlineData(300f, 330f)]
    [InlineData(-300f, 30f)]
    public void The_camera_s_pitch_stops_at_thirty_degrees_however_far_the_finger_moves(float pixelsUpPerFrame, float pitch)
    {
        using var level = Level.Boot();
        level.Host.Step();
        // The look is switched on by hand, as this test never starts the level.
        level.Look.Enabled = true;
        var finger = new Vector2(270f, 480f);
        level.Host.TouchDown(0, finger);

        for (int i = 0; i < 60; i++)
        {
            finger.Y += pixelsUpPerFrame;
            level.Host.TouchMove(0, finger);
            level.Host.Step();
        }

        Assert.Equal(pitch, level.Camera.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void Dragging_sideways_turns_the_player_s_body_about_its_up_axis_and_keeps_it_level()
    {
        using var level = Level.Boot();
        level.Host.Step();
        level.Look.Enabled = true;
        level.Host.TouchDown(0, new Vector2(270f, 480f));
        // The touch gets a frame of its own before it moves, so the next frame sees a drag of
        // exactly 334 - 270 = 64 px.
        level.Host.Step();

        level.Host.TouchMove(0, new Vector2(334f, 480f));
        level.Host.Step();

        // 64 px × 0.1 × 100 degrees a second over 1/60 s, whatever the frame lasts.
        var angles = level.Look.playerBody!.LocalEulerAngles;
        // That is about 10.67 degrees, positive for a drag to the right. X stays 0 because pitch
        // belongs to the camera, not to the body.
        Assert.Equal(64f * 0.1f * 100f / 60f, angles.Y, 2);
        Assert.Equal(0f, angles.X, 2);
    }

    /// <summary>
    /// Health starts at 100 and each hit takes 30: one leaves 70, three leave 10, and the fourth
    /// goes through zero to -20.
    /// </summary>
    [Theory]
    [InlineData(1, 70, false)]
    [InlineData(3, 10, false)]
    [InlineData(4, -20, true)]
    public void Damage_comes_off_the_health_and_the_slider_until_the_player_dies(int hits, int health, bool dead)
    {
        using var level = Level.Boot();
        level.Host.Step();

        for (int i = 0; i < hits; i++) level.Life.TakeDamage(30);

        Assert.Equal(health, level.Life.currentHealth);
        // The health itself may go negative, but the slider stops at its lower end, so the two
        // differ after a fatal overshoot.
        Assert.Equal(Math.Max(health, 0), level.HealthSlider.Value);
        Assert.Equal(dead, level.Life.IsPlayerDeath);
        Assert.Equal(dead, Vantor.UI.IsVisible(UIElementType.LevelFailedMenu));
    }

    [Fact]
    public void A_door_kills_a_player_at_full_health_at_once_and_a_second_door_changes_nothing()
    {
        using var level = Level.Boot();
        level.Host.Step();
        var finished = level.Play();

        level.Touch("Doors");
        level.Touch("Doors");

        // Both touches reach the door's handler, so the log has two lines, yet `finished` below
        // holds a single false: the level is reported lost once.
        Assert.Equal(2, level.Logged("hit the door jack"));
        Assert.True(level.Life.IsPlayerDeath);
        // A door sets health to exactly 0, whereas damage may carry it below.
        Assert.Equal(0, level.Life.currentHealth);
        Assert.Equal([false], finished);
        Assert.False(level.Rider.Enabled);
        Assert.False(level.Look.Enabled);
        Assert.False(level.Life.Enabled);
        Assert.False(level.Player.progressBar!.ActiveSelf);
    }

    [Theory]
    [InlineData("GoldAk47", false, true, false)]
    [InlineData("Minigun", false, false, true)]
    public void A_weapon_pickup_switches_the_weapon_and_is_used_up(string tag, bool pistol, bool rifle, bool minigun)
    {
        using var level = Level.Boot();
        level.Host.Step();

        var pickup = level.Touch(tag);

        Assert.False(pickup.Exists());
        // The active objects and the selection flags are kept separately, so both are compared, in
        // the order pistol, rifle, minigun.
        Assert.Equal((pistol, rifle, minigun), (level.Pistol.GameObject.ActiveSelf, level.Rifle.GameObject.ActiveSelf, level.Minigun.GameObject.ActiveSelf));
        Assert.Equal((pistol, rifle, minigun), (level.Weapons.goldPistolSelected, level.Weapons.ak47Selected, level.Weapons.minigunSelected));
    }

    [Fact]
    public void A_collectable_fills_a_fifth_of_the_progress_bar_and_is_used_up()
    {
        using var level = Level.Boot();
        level.Host.Step();

        var collectable = level.Touch("Collectable");
        // The bar rises over a short time rather than jumping, so the value is read once it has
        // settled at 20 of 100.
        level.Wait(0.5f);

        Assert.False(collectable.Exists());
        Assert.Equal(20f, level.ProgressSlider.Value);
    }

    [Fact]
    public void The_finisher_trigger_raises_health_to_300_without_changing_the_maximum_and_fires_once()
    {
        using var level = Level.Boot();
        level.Host.Step();

        var trigger = level.Touch("EndGame2");

        Assert.True(level.Finisher.finisherEnabled);
        // Only the collider is switched off, which keeps the trigger from being met again; the
        // object itself is still there to be asked.
        Assert.False(trigger.GetComponent<Collider>()!.Enabled);
        // Health goes above its maximum here: 300 against 100. The slider therefore needs its own
        // upper end raised to 300, or it would stop short of the new health.
        Assert.Equal((300, 100), (level.Life.currentHealth, level.Life.maxHealth));
        Assert.Equal((300f, 300f), (level.HealthSlider.MaxValue, level.HealthSlider.Value));
        // The range is cut on all three weapons, not just the one in hand, so a later switch keeps
        // the short reach.
        Assert.Equal([15f, 15f, 15f], new[] { level.Pistol.range, level.Rifle.range, level.Minigun.range });
        Assert.False(level.Player.progressBar!.ActiveSelf);
    }

    /// <summary>The attack begins 20.5 s after the trigger and tests the boss only then.</summary>
    [Theory]
    [InlineData(20.4f, false)]
    [InlineData(20.6f, true)]
    public void The_helicopter_kills_the_player_unless_the_boss_is_broken_before_its_attack_begins(float brokenAfter, bool killed)
    {
        using var level = Level.Boot(Boss);
        level.Host.Step();
        level.Touch("EndGame");

        // The two waits lie 0.1 s either side of the attack's start at 20.5 s. At 20.4 s the flag
        // is set in time and the player lives; at 20.6 s it comes too late, and setting it no
        // longer stops the attack.
        level.Wait(brokenAfter);
        level.Player.finalBossComplete = true;
        // Leaves the attack time to play out, so that the surviving case shows that nothing came
        // and not merely that nothing had come yet.
        level.Wait(2f);

        Assert.Equal(killed, level.Life.IsPlayerDeath);
        Assert.Equal(killed ? 1 : 0, Nukes(level));
        Assert.Equal(!killed, level.Player.helicopterRocket!.ActiveSelf);
        Assert.Equal(!killed, level.Player.canvasHealth!.ActiveSelf);
        Assert.Equal(killed ? "HelicopterAttack" : "Idle", level.Player.helicopterAnimator!.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void The_boss_trigger_brings_the_helicopter_in_shortens_the_reach_and_shows_the_wing()
    {
        using var level = Level.Boot(Boss);
        level.Host.Step();
        level.Touch("EndGame");
        var player = level.Player;

        // The helicopter is there as soon as the trigger is met; the wing and its hint follow
        // later, between 0.5 s and 2.5 s after it.
        Assert.True(player.helicopter!.ActiveSelf);
        level.Wait(0.5f);
        Assert.False(player.progressBar!.ActiveSelf);
        Assert.Equal(15f, level.Minigun.range);
        Assert.False(player.leftWing!.ActiveSelf);
        level.Wait(2f);
        Assert.True(player.leftWing.ActiveSelf);
        Assert.True(player.canvasWingText!.ActiveSelf);
    }

    [Fact]
    public void Meeting_the_boss_trigger_again_does_not_bring_a_second_attack()
    {
        using var level = Level.Boot(Boss);
        level.Host.Step();
        level.Touch("EndGame");
        level.Wait(1f);
        level.Touch("EndGame");

        // Long enough for either touch to bring an attack: 26 s have passed since the first and 25
        // s since the second, both beyond 20.5 s.
        level.Wait(25f);

        Assert.Equal(1, Nukes(level));
        Assert.Equal(0, level.Errors);
    }

    [Theory]
    // The look's pitch when the player dies: level, and down as far as the look goes.
    [InlineData(0f)]
    [InlineData(30f)]
    public void The_death_fall_never_puts_the_gun_into_the_road_and_ends_with_it_out_of_view(float pitch)
    {
        using var level = Level.Boot();
        level.Host.Step();
        // With the look off, nothing of it writes over the camera rotation set on the next line,
        // where a positive angle about X points down.
        level.Look.Enabled = false;
        level.Camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        var gun = new List<MeshRenderer>();
        level.Weapons.goldPistol!.GetComponentsInChildren(gun, includeInactive: false);

        // Exactly the full health, so this one hit kills and starts the fall.
        level.Life.TakeDamage(100);
        bool inView = true;
        for (int frame = 0; frame < 64; frame++)
        {
            level.Host.Step();
            // Cleared each frame, so after the loop it speaks for the last frame alone.
            inView = false;
            foreach (var renderer in gun)
            {
                var world = renderer.Transform.LocalToWorldMatrix;
                foreach (var vertex in renderer.Mesh!.Vertices)
                {
                    var point = Vector3.Transform(vertex, world);
                    // Vertices outside the view are passed over: the gun may sink below the road,
                    // whose surface is at height 0, as long as the camera does not show it.
                    if (!InView(level.Camera, point)) continue;
                    inView = true;
                    Assert.True(point.Y > 0f, $"frame {frame}: the gun shows {-point.Y:0.000} m under the road");
                }
            }
        }

        Assert.True(level.Life.IsPlayerDeath);
        Assert.False(inView, "the gun is still in view once the fall is over");
    }

    /// <summary>Whether a world point lies in the camera's view, between its near and far planes.</summary>
    private static bool InView(Camera camera, Vector3 point)
    {
        // X and Y are in pixels and Z is the depth from the camera, so Z is held against the clip
        // planes and the others against the screen size.
        var screen = camera.WorldToScreenPoint(point);
        var size = camera.GameObject.runtime.Screen;
        return screen.Z > camera.NearClip && screen.Z < camera.FarClip && screen.X >= 0f && screen.X <= size.Width && screen.Y >= 0f && screen.Y <= size.Height;
    }

    /// <summary>The nukes gone off: the warm-up keeps one in reserve, switched off.</summary>
    private static int Nukes(Level level) => level.ArrowsOut.Count(made => made.Name == "Nuke");

    /// <summary>The boss's scene objects on the player, all off, and a nuke template counted with the arrows.</summary>
    private static void Boss(Level level)
    {
        var player = level.Player;
        player.helicopter = Level.Off("Helicopter");
        player.leftWing = Level.Off("Left Wing");
        player.canvasWingText = Level.Off("Wing Hint");
        // The rocket and the health canvas start active, unlike the three objects above, because
        // the attack shows by switching them off.
        player.helicopterRocket = new GameObject("Rocket");
        player.canvasHealth = new GameObject("Health Canvas");
        var controller = new AnimatorController();
        // The states have no motion; the test needs their names only, with Idle as the one the
        // animator starts in.
        controller.DefaultState = controller.AddState("Idle", null);
        controller.AddState("HelicopterAttack", null);
        player.helicopterAnimator = player.helicopter.AddComponent<Animator>();
        player.helicopterAnimator.Controller = controller;
        player.nukeEffect = new Prefab("Nuke", () =>
        {
            var nuke = new GameObject("Nuke");
            // Adding each nuke to the arrows' list is what lets `Nukes` find it by name.
            level.ArrowsMade.Add(nuke);
            return nuke;
        });
    }

}
