/*
 * Checks what moves the player's weapons on, and two separate kinds: the progress bar with its
 * upgrades, the falling pickup that turns into a power-up, the countdown label and the slingshot.
 * The bar is driven through `SliderValueUp`, each step adding 20 over a short rise; a full 100
 * brings the next weapon and empties the bar. The slingshot is built by `Slingshot`, driven
 * through keys, mouse or gamepad, and leaves each projectile it makes in `stones`. Objects made by
 * a prefab are collected in lists, so that a test can count them.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Slingshot;

namespace Game.Tests.Gameplay;

public class WeaponProgressTests
{
    /// <summary>
    /// Seconds to wait after a step of the bar so that its rise is over before the next one or
    /// before the value is read.
    /// </summary>
    private const float Apart = 0.35f;

    /// <summary>The slingshot's projectiles, apart from the weapons' own.</summary>
    private readonly List<GameObject> stones = new();

    /// <summary>
    /// Four steps make 80 and leave the pistol; the fifth makes 100, brings the rifle and empties
    /// the bar; the tenth brings the minigun. At fifteen no weapon is left, so the bar empties with
    /// a message instead. With the minigun already picked up, the first full bar does the same.
    /// </summary>
    [Theory]
    [InlineData(false, 4, "pistol", 80f, 0)]
    [InlineData(false, 5, "rifle", 0f, 0)]
    [InlineData(false, 10, "minigun", 0f, 0)]
    [InlineData(false, 15, "minigun", 0f, 1)]
    [InlineData(true, 5, "minigun", 0f, 1)]
    public void Every_fifth_step_of_the_bar_upgrades_the_weapon_once_until_the_minigun(bool minigunPickedUp, int steps, string held, float bar, int maxedMessages)
    {
        using var level = Level.Boot();
        level.Host.Step();
        if (minigunPickedUp) level.Touch("Minigun");

        for (int i = 0; i < steps; i++)
        {
            level.Progress.SliderValueUp();
            level.Wait(Apart);
        }

        Assert.Equal(held, Held(level));
        Assert.Equal(bar, level.ProgressSlider.Value);
        Assert.Equal(maxedMessages, level.Logged("Haydaa"));
    }

    [Theory]
    // How the new weapon comes to hand: by the bar's upgrade, with a flash and a sound, or by riding into a pickup.
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_weapon_is_raised_into_view_and_an_upgrade_flashes(bool upgrade)
    {
        using var level = Level.Boot();
        level.Host.Step();
        var rifle = level.Weapons.goldAk47!.Transform;
        // Taken before the change, while the rifle is at rest in its holding place, since the
        // raise moves this same transform.
        var hold = rifle.LocalPosition;

        if (upgrade)
            for (int i = 0; i < 5; i++)
            {
                level.Progress.SliderValueUp();
                level.Wait(Apart);
            }
        else level.Touch("GoldAk47");
        // The rifle counts as held from the moment of the change, while it is still on its way up.
        Assert.Equal("rifle", Held(level));
        float below = hold.Y - rifle.LocalPosition.Y;

        // The weapon starts `RAISE_FROM_BELOW` under its place, so that is the most it can be
        // below; at least 0.05 shows the raise is still going on.
        Assert.InRange(below, 0.05f, RailShooter.Gameplay.WeaponChange.RAISE_FROM_BELOW);
        // Only an upgrade by the bar flashes; a pickup brings the same weapon without it.
        Assert.Equal(upgrade, level.Weapons.upgradeFlash!.IsAlive());
        level.Wait(RailShooter.Gameplay.WeaponChange.RAISE_SECONDS);

        // Compared exactly, so the raise must end on the holding place itself and not just close
        // to it.
        Assert.Equal(hold, rifle.LocalPosition);
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void Steps_within_the_rise_time_still_add_up()
    {
        using var level = Level.Boot();
        level.Host.Step();

        level.Progress.SliderValueUp();
        // The second step comes in the middle of the first one's rise. It must add to the value
        // aimed for, 20 + 20 = 40; adding to the value shown at that moment would end lower.
        level.Wait(0.1f);
        level.Progress.SliderValueUp();
        level.Wait(Apart);

        Assert.Equal(40f, level.ProgressSlider.Value);
    }

    [Fact]
    public void A_bar_that_cannot_reach_100_never_upgrades()
    {
        using var level = Level.Boot();
        level.Host.Step();
        // Ten steps would add up to 200, but the slider holds at 90, and the upgrade asks for 100.
        level.ProgressSlider.MaxValue = 90f;

        for (int i = 0; i < 10; i++)
        {
            level.Progress.SliderValueUp();
            level.Wait(Apart);
        }

        Assert.Equal("pistol", Held(level));
        Assert.Equal(90f, level.ProgressSlider.Value);
    }

    [Theory]
    [InlineData("Road", true)]
    [InlineData("Untagged", false)]
    public void A_falling_pickup_turns_into_its_power_up_only_on_the_road(string groundTag, bool replaced)
    {
        using var level = Level.Boot();
        var ground = Level.Box("Ground", groundTag, new Vector3(0f, 0f, 20f));
        // A slab wide enough to catch the pickup, which is dropped from height 3 above its middle.
        ground.Transform.LocalScale = new Vector3(10f, 0.5f, 10f);
        var powerUps = new List<GameObject>();
        var pickup = Pickup(new Vector3(0f, 3f, 20f), new Prefab("Power-Up", () => Made(powerUps, "Power-Up")));

        level.Wait(2f);

        Assert.Equal(!replaced, pickup.Exists());
        Assert.Equal(replaced ? 1 : 0, powerUps.Count);
        // The power-up stands upright, however the pickup was turned when it landed.
        if (replaced) Assert.Equal(Quaternion.Identity, powerUps[0].Transform.Rotation);
    }

    [Fact]
    public void A_pickup_that_falls_off_the_road_is_removed_instead_of_falling_for_ever()
    {
        // No ground is made, so nothing stops the fall. The pickup is still there after 2 s and
        // gone by 5 s.
        using var level = Level.Boot();
        var pickup = Pickup(new Vector3(0f, 3f, 20f), new Prefab("Power-Up", () => new GameObject("Power-Up")));

        level.Wait(2f);
        Assert.True(pickup.Exists());
        level.Wait(3f);

        Assert.False(pickup.Exists());
    }

    /// <summary>
    /// The cases gather around halves and below zero, where rounding by hand goes wrong: 0.49999997
    /// plus 0.5 comes to 1 in a float, so cutting off the fraction would give 1 where the format
    /// writes 0.
    /// </summary>
    [Theory]
    [InlineData(19.6f)]
    [InlineData(7.5f)]
    [InlineData(0.4f)]
    [InlineData(-0.4f)]
    [InlineData(-1.5f)]
    [InlineData(0.49999997f)]
    [InlineData(10.499998f)]
    public void The_countdown_label_reads_the_time_left_in_whole_seconds_as_the_numeric_format_0_writes_it(float left)
    {
        using var level = Level.Boot();
        var timer = UIFactory.Create<TextLabel>("Countdown").GameObject.AddComponent<RailShooter.Kinds.Enemies.Timer>();
        timer.countDownText = timer.GetComponent<TextLabel>();
        // One frame is added because the step below takes it off again, leaving the value asked
        // for.
        timer.startingTime = left + Level.Frame;

        level.Host.Step();

        Assert.Equal(left, timer.currentTime, 4);
        // The step may land an ulp from the value asked for; the label must match what the format writes for the time it holds.
        Assert.Equal(timer.currentTime.ToString("0", CultureInfo.InvariantCulture), timer.countDownText!.Text);
    }

    [Fact]
    public void A_slingshot_let_go_early_launches_from_where_the_draw_had_got_to()
    {
        using var level = Level.Boot();
        var sling = Slingshot();
        level.Host.KeyDown(Key.LeftShift);
        level.Wait(0.35f);
        var drawn = sling.CurrentProjectile!;
        // Four steps of a tenth each have been made: 0, 0.1, 0.2 and 0.3 of the way back.
        Assert.Equal(-0.3f, drawn.Position.Z, 3);
        // While drawn, the string's middle is the projectile itself, so the string follows it
        // back.
        Assert.Same(drawn, sling.slingshotString!.CenterPoint);

        level.Host.KeyUp(Key.LeftShift);
        level.Host.Step();

        // The launch sets the projectile free: it loses its parent and goes from kinematic to
        // moved by physics.
        Assert.Null(drawn.Parent);
        var body = drawn.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        // The full launch speed, though the draw had gone only 0.3 of the way: the speed does not
        // depend on the draw.
        Assert.Equal(50f, body.Velocity.Z, 1);
        Assert.Same(sling.DrawFrom, sling.slingshotString.CenterPoint);
        level.Wait(0.3f);
        // At 50 units a second it covers about 15 in 0.3 s. Were the draw still running, it would
        // be held between -1 and 0.
        Assert.True(drawn.Position.Z > 10f, "the draw no longer places the projectile");
    }

    public enum SlingControl { Shift, RightMouse, RightTrigger, RightMouseTappedWithinAFrame }

    /// <summary>
    /// Sets the state of one control without stepping, so the game sees it in the next frame. The
    /// tap has no case here and nothing happens for it; its test presses and releases the button
    /// itself.
    /// </summary>
    private static void Hold(Level level, SlingControl control, bool down)
    {
        var input = level.Host.Input;
        switch (control)
        {
            case SlingControl.Shift: input.SetKey(Key.LeftShift, down); break;
            case SlingControl.RightMouse: input.SetMouseButton(MouseButton.Right, down); break;
            case SlingControl.RightTrigger:
                // The trigger is an axis of the gamepad, so one has to be connected before its
                // value can count.
                input.SetGamepadConnected(true);
                // Past half way draws; a light touch does not.
                input.SetGamepadAxis(GamepadAxis.RightTrigger, down ? 0.8f : 0.3f);
                break;
        }
    }

    [Theory]
    [InlineData(SlingControl.Shift)]
    [InlineData(SlingControl.RightMouse)]
    [InlineData(SlingControl.RightTrigger)]
    [InlineData(SlingControl.RightMouseTappedWithinAFrame)]
    public void Each_control_of_the_slingshot_draws_while_held_and_launches_when_let_go(SlingControl control)
    {
        using var level = Level.Boot();
        var sling = Slingshot();
        level.Host.Step();
        Hold(level, control, false);
        // Five frames with the control let go, which for the trigger means a light pull of 0.3,
        // must draw nothing.
        level.Host.Step(5);
        Assert.Empty(stones);

        if (control == SlingControl.RightMouseTappedWithinAFrame)
        {
            // Pressed and released with no frame between, so the button is already up when the
            // game looks. The press must still count: this step draws, and the one after launches.
            level.Host.Input.SetMouseButton(MouseButton.Right, true);
            level.Host.Input.SetMouseButton(MouseButton.Right, false);
            level.Host.Step();
            Assert.NotNull(sling.CurrentProjectile);
        }
        else
        {
            Hold(level, control, true);
            level.Wait(0.35f);
            Assert.Equal(-0.3f, sling.CurrentProjectile!.Position.Z, 3);
            Hold(level, control, false);
        }
        // One frame is enough for the release to be seen and the projectile launched, in the
        // tapped case as in the held ones.
        level.Host.Step();

        Assert.Null(sling.CurrentProjectile);
        var stone = Assert.Single(stones);
        Assert.Equal(50f, stone.GetComponent<Rigidbody>()!.Velocity.Z, 1);
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void Letting_go_of_a_slingshot_with_nothing_drawn_launches_nothing()
    {
        using var level = Level.Boot();
        var sling = Slingshot();
        level.Host.Step();

        // Nothing has been drawn yet, so this call must neither make a projectile nor fail.
        sling.ReleaseAndShoot(50f);
        level.Host.KeyDown(Key.LeftShift);
        level.Host.Step();
        level.Host.KeyUp(Key.LeftShift);
        level.Host.Step();
        var launched = stones[0].Transform.Position;
        // The projectile has already left, so a second release must find nothing in hand; the one
        // in flight keeps its speed and moves on.
        sling.ReleaseAndShoot(50f);
        level.Host.Step();

        Assert.Single(stones);
        Assert.Equal(50f, stones[0].GetComponent<Rigidbody>()!.Velocity.Z, 0);
        Assert.NotEqual(launched, stones[0].Transform.Position);
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void The_slingshot_string_runs_through_its_left_centre_and_right_points()
    {
        using var level = Level.Boot();
        var sling = Slingshot();
        level.Host.Step();

        var line = sling.slingshotString!.GetComponent<LineRenderer>()!;
        Assert.Equal(3, line.PositionCount);
        // The order matters, as the line is drawn from point to point: left, centre, right. At
        // rest the centre is `DrawFrom`, at the origin.
        Assert.Equal([new Vector3(-1f, 0f, 0f), Vector3.Zero, new Vector3(1f, 0f, 0f)], new[] { line.GetPosition(0), line.GetPosition(1), line.GetPosition(2) });
    }

    /// <summary>
    /// Goes by the selection flags, not by which object is active, and gives "none" if no flag is
    /// set.
    /// </summary>
    private static string Held(Level level) =>
        level.Weapons.goldPistolSelected ? "pistol" : level.Weapons.ak47Selected ? "rifle" : level.Weapons.minigunSelected ? "minigun" : "none";

    private static GameObject Pickup(Vector3 at, Prefab powerUp)
    {
        var pickup = Level.Box("Pickup", "Untagged", at);
        pickup.Transform.LocalScale = new Vector3(0.5f, 0.25f, 0.5f);
        // The body is what makes the pickup fall; `Upgrade` holds the prefab it is to turn into.
        pickup.AddComponent<Rigidbody>();
        pickup.AddComponent<Upgrade>().powerUp = powerUp;
        return pickup;
    }

    /// <summary>
    /// Notes the object in the list as the prefab makes it, so that the test can count the copies.
    /// </summary>
    private static GameObject Made(List<GameObject> made, string name)
    {
        var go = new GameObject(name);
        made.Add(go);
        return go;
    }

    /// <summary>A slingshot facing +z, drawn back from the origin to 1 unit behind it, with its string; its projectiles go into <see cref="stones"/>.</summary>
    private SlingShot Slingshot()
    {
        var go = new GameObject("Slingshot");
        var sling = go.AddComponent<SlingShot>();
        sling.DrawFrom = new GameObject("Rest").Transform;
        sling.DrawTo = new GameObject("Drawn").Transform;
        // One unit from rest to full draw, so a projectile's -Z is directly the part of the way it
        // has been drawn: 0.3 of the way is -0.3.
        sling.DrawTo.Position = new Vector3(0f, 0f, -1f);
        sling.Projectile = new Prefab("Stone", () =>
        {
            var stone = new GameObject("Stone");
            stone.AddComponent<SphereCollider>().Radius = 0.1f;
            // Kinematic until launched, so that gravity does not pull it away while the draw
            // places it.
            stone.AddComponent<Rigidbody>().IsKinematic = true;
            // xUnit makes a new instance of the class for each test case, so the list starts empty
            // every time.
            stones.Add(stone);
            return stone;
        });
        var stringObject = new GameObject("String");
        stringObject.AddComponent<LineRenderer>();
        var line = stringObject.AddComponent<SlingShotString>();
        line.LeftPoint = new GameObject("Left").Transform;
        line.LeftPoint.Position = new Vector3(-1f, 0f, 0f);
        line.RightPoint = new GameObject("Right").Transform;
        line.RightPoint.Position = new Vector3(1f, 0f, 0f);
        line.CenterPoint = sling.DrawFrom;
        sling.slingshotString = line;
        return sling;
    }
}
