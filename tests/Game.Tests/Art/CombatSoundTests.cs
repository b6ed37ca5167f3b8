/*
 * Synthesises each combat sound and measures its raw samples, without playing anything. One theory
 * holds length, peak, loudness and mean within limits through ArtTestKit.AssertLevels; the other
 * looks at the first and last samples for jumps. Both find the sound by its name in Clips.
 */
using Engine;
using RailShooter.Art;

namespace Game.Tests.Art;

public class CombatSoundTests
{
    /// <summary>
    /// The names are shared with the length table below, where a new sound needs its own row. The
    /// click test reads the keys and picks it up by itself.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        ["pistol"] = CombatSounds.PistolShot,
        ["rifle"] = CombatSounds.RifleShot,
        ["minigun"] = CombatSounds.MinigunShot,
        ["impact"] = CombatSounds.BulletImpact,
        ["hit marker"] = CombatSounds.HitMarker,
        ["kill marker"] = CombatSounds.KillMarker,
        ["explosion"] = CombatSounds.Explosion,
        ["big explosion"] = CombatSounds.BigExplosion,
        ["pickup"] = CombatSounds.PickupChime,
        ["collectable"] = CombatSounds.CollectableDing,
        ["upgrade"] = CombatSounds.WeaponUpgrade,
        ["hurt"] = CombatSounds.PlayerHurt,
        ["death"] = CombatSounds.PlayerDeath,
        ["rotor"] = CombatSounds.HelicopterLoop,
    };

    [Theory]
    [InlineData("pistol", 0.2f, 0.4f)]
    [InlineData("rifle", 0.25f, 0.5f)]
    [InlineData("minigun", 0.05f, 0.15f)]
    [InlineData("impact", 0.1f, 0.3f)]
    [InlineData("hit marker", 0.05f, 0.15f)]
    [InlineData("kill marker", 0.2f, 0.5f)]
    [InlineData("explosion", 1f, 2f)]
    [InlineData("big explosion", 2f, 4f)]
    [InlineData("pickup", 0.3f, 0.8f)]
    [InlineData("collectable", 0.2f, 0.5f)]
    [InlineData("upgrade", 0.5f, 1.2f)]
    [InlineData("hurt", 0.2f, 0.5f)]
    [InlineData("death", 1f, 2.5f)]
    [InlineData("rotor", 0.5f, 2f)]
    public void A_sound_is_short_loud_enough_clear_of_clipping_and_centred_on_zero(string sound, float shortest, float longest)
    {
        var clip = Clips[sound]();

        Assert.InRange(clip.Length, shortest, longest);
        // The loudest sample must lie between 0.5 and 0.95, short of full scale at 1, and the root
        // mean square must exceed 0.02.
        ArtTestKit.AssertLevels(sound, clip.Samples, 0.5f, 0.95f, 0.02);
    }

    public static TheoryData<string> Sounds => new(Clips.Keys);

    /// <summary>A step at an end is heard as a click: a one-shot starts and ends in silence, a loop's end runs into its start.</summary>
    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_has_no_click_at_its_ends(string sound)
    {
        var s = Clips[sound]().Samples;
        // The average step between neighbouring samples is the yardstick for the loop's seam,
        // since a fixed limit would not follow how lively the sound is. With a mean step of 0.01,
        // the seam may jump by less than 0.04.
        double meanStep = 0;
        for (int i = 1; i < s.Length; i++) meanStep += MathF.Abs(s[i] - s[i - 1]);
        meanStep /= s.Length - 1;

        // The rotor is the only loop, so its ends need to match each other rather than be silent.
        if (sound == "rotor")
            Assert.True(MathF.Abs(s[0] - s[^1]) < 4 * meanStep, $"the loop jumps by {s[0] - s[^1]} at its seam, where a step is {meanStep} on average");
        else
            Assert.True(MathF.Abs(s[0]) < 0.001f && MathF.Abs(s[^1]) < 0.001f, $"{sound} starts at {s[0]} and ends at {s[^1]}");
    }
}
