using System.Numerics;
using Engine;
using Game.Tests.Gameplay;
using Game.Tests.LevelPlay;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;

namespace Game.Tests.Bot;

/// <summary>
/// How the bot's skills play: when they turn to a target, what they can see, how fast their hand
/// turns, how often their aim holds a target, and what their seed decides. The targets stand above
/// the horizon where they must be turned to, so the bot's glances along the road never sweep the aim
/// across them by chance.
/// </summary>
public class AutoPilotTests
{
    /// <summary>More than the novice's drift, which sways the look while nothing is in view.</summary>
    private const float TurnedDegrees = 2f;
    /// <summary>Above the eye and ahead, on screen: only a turn up brings it into the aim.</summary>
    private static readonly Vector3 Overhead = new(0f, Level.EyeHeight + 2.5f, 15f);

    /// <summary>
    /// The moment the hand sets off towards a soldier that has just come on screen, over six seeds:
    /// never before the fastest reaction, never after the slowest, and for the novice a reaction of its own
    /// each time. The soldier is shot only after that.
    /// </summary>
    [Theory]
    [InlineData(BotSkill.Expert, 0f, 0f)]
    [InlineData(BotSkill.Novice, 0.5f, 0.9f)]
    public void A_new_target_is_turned_to_and_shot_only_after_the_bot_has_reacted_to_it(BotSkill skill, float earliest, float latest)
    {
        var reactions = new List<float>();
        for (int seed = 1; seed <= 6; seed++)
        {
            GameObject soldier = null!;
            using var level = BootWithBody(l =>
            {
                // Far enough that the rider is still well short of it when the bot has turned up to it.
                soldier = Level.Box("Soldier", "Enemy", new Vector3(0f, Level.EyeHeight + 5f, 40f));
                soldier.SetActive(false);
            });
            level.Host.Step();
            level.Play();
            level.Host.Runtime.InputDriver = new AutoPilot(skill: skill, seed: seed).Drive;
            level.Wait(1f);
            Assert.InRange(Pitch(level.Camera), -TurnedDegrees, TurnedDegrees);

            soldier.SetActive(true);
            // Glancing along the road, the bot may be looking past the soldier's side when it appears.
            Assert.True(level.Host.StepUntil(() => OnScreen(level.Camera, soldier), 256), "the soldier never came on screen");
            float shownAt = Time.GameTime;
            float pitch = Pitch(level.Camera);
            // Faster than the drift ever sways: the hand has set off.
            Assert.True(level.Host.StepUntil(() => Pitch(level.Camera) - Exchange(ref pitch, Pitch(level.Camera)) > 0.2f, 128), "the bot never turned to the soldier");
            float turnedAfter = Time.GameTime - shownAt;
            Assert.True(level.Host.StepUntil(() => level.ArrowsOut.Any(), 128), "the bot never shot the soldier");

            // A few frames for the look to read the first drag and the hand to gather speed, the more when it is still stopping a glance.
            Assert.InRange(turnedAfter, earliest, latest + 0.1f);
            Assert.InRange(Time.GameTime - shownAt, turnedAfter, latest + 1f);
            reactions.Add(turnedAfter);
        }

        Assert.True(reactions.Max() - reactions.Min() >= (latest - earliest) * 0.25f, $"reactions {string.Join(", ", reactions)}");
    }

    private static float Exchange(ref float value, float next)
    {
        float old = value;
        value = next;
        return old;
    }

    /// <summary>Whatever the bot turns to, the weapon fires at.</summary>
    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("DoorButton", true)]
    [InlineData("Drone", true)]
    [InlineData("Helicopter", true)]
    [InlineData("Doors", false)]
    [InlineData("Collectable", false)]
    [InlineData(GameObject.Untagged, false)]
    public void The_bot_turns_to_what_the_weapons_fire_at_and_to_nothing_else(string tag, bool target)
    {
        using var level = BootWithBody(l => Level.Box("Target", tag, Overhead));
        level.Host.Step();
        level.Play();
        level.Host.Runtime.InputDriver = new AutoPilot(seed: 1).Drive;

        Assert.Equal(target, level.Host.StepUntil(() => level.ArrowsOut.Any(), 64));
        Assert.Equal(target, Pitch(level.Camera) > TurnedDegrees);
    }

    /// <summary>
    /// The bot looks the way its settings say: by dragging finger 0, or with the captured mouse and no
    /// finger down, and either way with up and down inverted. In a window the host writes its idle
    /// mouse first each frame, every finger up, and the bot's input stands in place of it.
    /// </summary>
    [Theory]
    [InlineData(LookMode.Drag, false, false)]
    [InlineData(LookMode.Drag, true, false)]
    [InlineData(LookMode.Captured, false, false)]
    [InlineData(LookMode.Captured, true, false)]
    [InlineData(LookMode.Drag, false, true)]
    [InlineData(LookMode.Captured, false, true)]
    public void The_bot_looks_in_the_mode_of_its_settings(LookMode mode, bool invertY, bool hostWritesFirst)
    {
        using var level = BootWithBody(l => Level.Box("Soldier", "Enemy", Overhead));
        LookSettings.Mode = mode;
        LookSettings.InvertY = invertY;
        level.Host.Step();
        level.Play();
        var bot = new AutoPilot(skill: BotSkill.Novice, seed: 1);
        level.Host.Runtime.InputDriver = input =>
        {
            if (hostWritesFirst)
            {
                for (int id = 0; id < InputState.MaxFingers; id++) input.SetFinger(id, false, new Vector2(5f, 5f));
            }
            bot.Drive(input);
        };

        int fingerFrames = 0;
        Assert.True(level.Host.StepUntil(() =>
        {
            if (level.Host.Runtime.Input.TouchCount > 0) fingerFrames++;
            return level.ArrowsOut.Any();
        }, 64 * 3), $"the bot looks at {level.Camera.Transform.Forward}");
        Assert.True(Pitch(level.Camera) > TurnedDegrees);
        Assert.Equal(mode == LookMode.Drag, fingerFrames > 0);
    }

    /// <summary>The soldier stands in plain view of the screen, but a wall between it and the eye hides it, as it hides it from the aim.</summary>
    [Theory]
    [InlineData(BotSkill.Expert, false)]
    [InlineData(BotSkill.Expert, true)]
    [InlineData(BotSkill.Novice, false)]
    [InlineData(BotSkill.Novice, true)]
    public void The_bot_does_not_turn_to_or_shoot_a_target_hidden_behind_a_wall(BotSkill skill, bool wall)
    {
        using var level = BootWithBody(l =>
        {
            Level.Box("Soldier", "Enemy", Overhead);
            if (!wall) return;
            var block = Level.Box("Wall", GameObject.Untagged, new Vector3(0f, Level.EyeHeight + 1.5f, 8f));
            block.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 4f, 0.5f);
        });
        level.Host.Step();
        level.Play();
        level.Rider.Enabled = false;
        level.Host.Runtime.InputDriver = new AutoPilot(skill: skill, seed: 1).Drive;

        bool shot = level.Host.StepUntil(() => level.ArrowsOut.Any(), 64 * 3);

        Assert.Equal(!wall, shot);
        Assert.Equal(!wall, Pitch(level.Camera) > TurnedDegrees);
    }

    [Theory]
    [InlineData(BotSkill.Expert)]
    [InlineData(BotSkill.Novice)]
    public void Standing_with_nothing_in_view_the_bot_looks_round_for_a_target_it_let_go_by(BotSkill skill)
    {
        GameObject soldier = null!;
        using var level = BootWithBody(l => soldier = Level.Box("Soldier", "Enemy", new Vector3(-2f, Level.EyeHeight, -10f)));
        level.Host.Step();
        level.Play();
        // At the road's end the rider stands still.
        level.Rider.Enabled = false;
        level.Host.Runtime.InputDriver = new AutoPilot(skill: skill, seed: 1).Drive;

        Assert.True(level.Host.StepUntil(() => Facing(level.Camera, soldier), 64 * 8), $"the bot looks at {level.Camera.Transform.Forward}");
    }

    /// <summary>Looking round, the bot turns as fast as its hand goes, and the look, driven by the drag, never faster.</summary>
    [Theory]
    [InlineData(BotSkill.Expert, 220f)]
    [InlineData(BotSkill.Novice, 160f)]
    public void The_look_turns_no_faster_than_the_bots_hand_allows(BotSkill skill, float degreesPerSecond)
    {
        using var level = BootWithBody(_ => { });
        level.Host.Step();
        level.Play();
        level.Rider.Enabled = false;
        level.Host.Runtime.InputDriver = new AutoPilot(skill: skill, seed: 1).Drive;

        float fastest = 0f;
        float before = Yaw(level.Camera);
        for (int frame = 0; frame < 64 * 5; frame++)
        {
            level.Host.Step();
            float now = Yaw(level.Camera);
            float turned = MathF.Abs(now - before);
            fastest = MathF.Max(fastest, MathF.Min(turned, 360f - turned) / Level.Frame);
            before = now;
        }

        Assert.InRange(fastest, degreesPerSecond * 0.9f, degreesPerSecond * 1.01f);
    }

    /// <summary>
    /// The share of frames in which the novice's aim meets a 1 × 2 × 1 soldier straight ahead, once it
    /// has reacted: the farther the soldier, the smaller it is on screen, and the faster it crosses the
    /// view, the harder it is to hold, so the drift of a person's hand misses it more often. The mean
    /// of three seeds.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 0.97f, 1f)]
    [InlineData(25f, 0f, 0.97f, 1f)]
    [InlineData(50f, 0f, 0.85f, 0.98f)]
    [InlineData(80f, 0f, 0.5f, 0.85f)]
    [InlineData(25f, 3f, 0.9f, 1f)]
    [InlineData(25f, 6f, 0.5f, 0.85f)]
    [InlineData(25f, 10f, 0.1f, 0.45f)]
    public void The_novice_misses_more_often_the_farther_and_faster_the_target(float distance, float metresPerSecond, float least, float most)
    {
        float held = 0f;
        for (int seed = 1; seed <= 3; seed++) held += OnTarget(BotSkill.Novice, seed, distance, metresPerSecond) / 3f;

        Assert.InRange(held, least, most);
    }

    [Theory]
    [InlineData(80f, 0f)]
    [InlineData(25f, 6f)]
    public void The_expert_holds_the_target_far_off_and_moving(float distance, float metresPerSecond) =>
        Assert.InRange(OnTarget(BotSkill.Expert, 1, distance, metresPerSecond), 0.95f, 1f);

    [Fact]
    public void A_seed_gives_the_novice_the_same_run_and_another_seed_another()
    {
        var first = NoviceLook(seed: 7);

        Assert.Equal(first, NoviceLook(seed: 7));
        Assert.NotEqual(first, NoviceLook(seed: 8));
    }

    /// <summary>The bot's own work each frame, its sight of every target and its hand, once the first rescans have sized its lists.</summary>
    [Theory]
    [InlineData(BotSkill.Expert)]
    [InlineData(BotSkill.Novice)]
    public void The_bot_allocates_nothing_a_frame_once_warm(BotSkill skill)
    {
        var bot = new AutoPilot(skill: skill, seed: 1) { ContinuesAfterLevelEnd = false };
        using var host = LevelRuns.Boot("Level1");
        long allocated = 0;
        bool measuring = false;
        host.Runtime.InputDriver = input =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Drive(input);
            if (measuring) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        };
        host.Step(240);
        measuring = true;
        host.Step(60 * 30);

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The share of 6 s, after 2 s to react and settle, in which the aim ray meets the soldier ahead of
    /// the standing rider; a moving one sways 3 m either way with a top speed of <paramref name="metresPerSecond"/>.
    /// </summary>
    private static float OnTarget(BotSkill skill, int seed, float distance, float metresPerSecond)
    {
        const float Sway = 3f;
        GameObject soldier = null!;
        using var level = BootWithBody(l => soldier = Level.Box("Soldier", "Enemy", new Vector3(0f, Level.EyeHeight, distance)));
        level.Host.Step();
        level.Play();
        level.Rider.Enabled = false;
        level.Host.Runtime.InputDriver = new AutoPilot(skill: skill, seed: seed).Drive;

        int on = 0, counted = 0;
        for (int frame = 0; frame < 64 * 8; frame++)
        {
            float t = frame * Level.Frame;
            soldier.Transform.Position = new Vector3(Sway * MathF.Sin(t * metresPerSecond / Sway), Level.EyeHeight, distance);
            level.Host.Step();
            if (frame < 64 * 2) continue;
            counted++;
            var eye = level.Camera.Transform;
            if (Physics.Raycast(eye.Position, eye.Forward, out var hit, 100f) && hit.GameObject == soldier) on++;
        }
        return (float)on / counted;
    }

    /// <summary>The camera's direction every tenth frame of the first 15 s of Level1 with the novice playing.</summary>
    private static List<Vector3> NoviceLook(int seed)
    {
        using var host = LevelRuns.Boot("Level1", new AutoPilot(skill: BotSkill.Novice, seed: seed) { ContinuesAfterLevelEnd = false });
        var look = new List<Vector3>();
        for (int frame = 0; frame < 900; frame++)
        {
            host.Step();
            if (frame % 10 == 0) look.Add(Camera.Main!.Transform.Forward);
        }
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error));
        return look;
    }

    /// <summary>The level with the look turning a body under the rider, as in the game's levels, so the road ahead stays where it is.</summary>
    private static Level BootWithBody(Action<Level> decorate) => Level.Boot(l =>
    {
        var body = new GameObject("Body");
        body.Transform.SetParent(l.PlayerObject.Transform, worldPositionStays: false);
        l.Camera.Transform.SetParent(body.Transform, worldPositionStays: false);
        l.Look.playerBody = body.Transform;
        decorate(l);
    });

    private static bool OnScreen(Camera camera, GameObject target)
    {
        var at = camera.WorldToScreenPoint(target.Transform.Position);
        var screen = Runtime.Current.Screen;
        return at.Z > 0f && at.X >= 0f && at.X <= screen.Width && at.Y >= 0f && at.Y <= screen.Height;
    }

    private static bool Facing(Camera camera, GameObject target)
    {
        var eye = camera.Transform.Position;
        return Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(target.Transform.Position - eye)) > MathF.Cos(5f * MathF.PI / 180f);
    }

    /// <summary>Degrees the camera looks to the right of the road's +z.</summary>
    private static float Yaw(Camera camera)
    {
        var forward = camera.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    /// <summary>Degrees the camera looks up.</summary>
    private static float Pitch(Camera camera) => MathF.Asin(Math.Clamp(camera.Transform.Forward.Y, -1f, 1f)) * (180f / MathF.PI);
}
