using System.Numerics;
using Engine;
using Game.Tests.Gameplay;
using Game.Tests.LevelPlay;
using RailShooter.Tools.Bot;

namespace Game.Tests.Bot;

/// <summary>How the bot's skills play: when they turn to a target, and what their seed decides.</summary>
public class AutoPilotTests
{
    /// <summary>More than the novice's wobble, which sways the look while nothing is in view.</summary>
    private const float TurnedDegrees = 4f;

    [Theory]
    [InlineData(BotSkill.Expert, 0f)]
    [InlineData(BotSkill.Novice, 0.35f)]
    public void The_bot_turns_to_a_target_only_its_reaction_time_after_it_comes_into_view(BotSkill skill, float reactionSeconds)
    {
        GameObject soldier = null!;
        using var level = BootWithBody(l =>
        {
            // Off to the right of the road, in plain view once it is there.
            soldier = Level.Box("Soldier", "Enemy", new Vector3(5f, Level.EyeHeight, 12f));
            soldier.SetActive(false);
        });
        level.Host.Step();
        level.Play();
        level.Host.Runtime.InputDriver = new AutoPilot(skill: skill, seed: 1).Drive;
        level.Wait(1f);
        float ahead = Yaw(level.Camera);
        Assert.InRange(ahead, -TurnedDegrees, TurnedDegrees);

        soldier.SetActive(true);
        float shownAt = Time.GameTime;
        Assert.True(level.Host.StepUntil(() => Yaw(level.Camera) - ahead > TurnedDegrees, 64), "the bot never turned to the soldier");

        Assert.InRange(Time.GameTime - shownAt, reactionSeconds, reactionSeconds + 0.2f);
    }

    /// <summary>Off to the side of the road, only a turn brings it into the aim; whatever the bot turns to, the weapon fires at.</summary>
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
        using var level = BootWithBody(l => Level.Box("Target", tag, new Vector3(5f, Level.EyeHeight, 12f)));
        level.Host.Step();
        level.Play();
        level.Host.Runtime.InputDriver = new AutoPilot(seed: 1).Drive;

        Assert.Equal(target, level.Host.StepUntil(() => level.ArrowsOut.Any(), 64));
        Assert.Equal(target, Yaw(level.Camera) > TurnedDegrees);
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

    [Fact]
    public void A_seed_gives_the_novice_the_same_run_and_another_seed_another()
    {
        var first = NoviceLook(seed: 7);

        Assert.Equal(first, NoviceLook(seed: 7));
        Assert.NotEqual(first, NoviceLook(seed: 8));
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
}
