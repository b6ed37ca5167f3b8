/*
 * Simulates the bot's hand alone, with no level or camera. Each frame the hand gets the offset
 * still left to the target and the target's speed, and the turn it returns is added to the aim,
 * which closes the loop. One test swings to a still point, the other follows a moving one.
 */
using System.Numerics;
using RailShooter.Tools.Bot;

namespace Game.Tests.Bot;

/// <summary>The bot's hand on a swing to a still point: its speed and acceleration limits, its overshoot, and that it settles.</summary>
public class AimHandTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(BotSkill.Expert, 10f, false)]
    [InlineData(BotSkill.Expert, 90f, false)]
    [InlineData(BotSkill.Novice, 10f, true)]
    [InlineData(BotSkill.Novice, 40f, true)]
    [InlineData(BotSkill.Novice, 90f, true)]
    public void A_swing_stays_within_the_hands_limits_and_settles_on_the_point(BotSkill skill, float degrees, bool overshoots)
    {
        var profile = BotProfile.Of(skill);
        var hand = new AimHand(profile);
        var target = new Vector2(degrees, degrees * 0.25f);
        var aim = Vector2.Zero;
        var before = Vector2.Zero;
        float farthest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            aim += hand.Turn(target - aim, Vector2.Zero, Frame);
            // The factor of 1.0001 leaves room for rounding only.
            Assert.True(hand.Velocity.Length() <= profile.MaxTurnDegreesPerSecond * 1.0001f, $"{hand.Velocity.Length()} °/s in frame {frame}");
            Assert.True((hand.Velocity - before).Length() <= profile.MaxTurnAcceleration * Frame * 1.0001f, $"{(hand.Velocity - before).Length() / Frame} °/s² in frame {frame}");
            before = hand.Velocity;
            farthest = MathF.Max(farthest, aim.X);
        }

        // Overshoot is judged on the horizontal part and begins 3% past the point: on a swing of
        // 40° the aim must pass 41.2°.
        Assert.Equal(overshoots, farthest > degrees * 1.03f);
        // The swing has 120 frames, two seconds, to come to rest.
        Assert.True(Vector2.Distance(aim, target) < 0.2f, $"the aim ends at {aim}, off {target}");
    }

    [Theory]
    [InlineData(BotSkill.Expert, -0.5f, 0.5f)]
    [InlineData(BotSkill.Novice, 1.5f, 4f)]
    public void On_a_point_moving_steadily_the_hand_trails_by_what_its_pursuit_leaves_to_the_spring(BotSkill skill, float leastLagDegrees, float mostLagDegrees)
    {
        var hand = new AimHand(BotProfile.Of(skill));
        var speed = new Vector2(30f, 0f);
        var aim = Vector2.Zero;
        var target = Vector2.Zero;
        for (int frame = 0; frame < 180; frame++)
        {
            // The target moves half a degree a frame and moves first, so the hand steers at where
            // it is now. Three seconds let the lag become steady.
            target += speed * Frame;
            aim += hand.Turn(target - aim, speed, Frame);
        }

        float lag = target.X - aim.X;
        // A negative lag means that the aim runs ahead. At 30° a second the novice's 1.5° to 4°
        // are 0.05 to 0.13 s behind.
        Assert.InRange(lag, leastLagDegrees, mostLagDegrees);
    }
}
