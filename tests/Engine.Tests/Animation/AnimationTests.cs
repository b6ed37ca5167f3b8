/*
 * Checks the clip player by stepping a headless host frame by frame and reading the animated
 * object's properties back. Most tests build a player around a clip that slides local x from 0 to
 * 10 in one second, so at 60 frames per second the expected x is ten times the seconds played. The
 * remaining tests cover clip lookup, the binding of tracks to child objects and colour or fill
 * properties, and the point in the frame at which the pose is written. Each test creates its host
 * before any object and disposes it at the end.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animations;

public class AnimationTests
{
    /// <summary>
    /// The literal step counts in the other tests rest on this same rate: 30 frames are half a
    /// second, 15 a quarter.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>Local x from 0 to 10 over one second.</summary>
    private static AnimationClip Slide(string name = "Slide", float seconds = 1f, WrapMode wrap = WrapMode.Once)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        // An empty path binds the track to the object that carries the player; a child is
        // addressed by its names joined with slashes.
        clip.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, seconds, 10f));
        return clip;
    }

    private static Animation Player(params AnimationClip[] clips)
    {
        // Clips are registered under their own names and nothing is started, so each test chooses
        // when to call Play and can change settings first.
        var animation = new GameObject("Animated").AddComponent<Animation>();
        foreach (var clip in clips) animation.AddClip(clip, clip.Name);
        return animation;
    }

    private static float X(Component c) => c.Transform.LocalPosition.X;

    /// <summary>
    /// Clip time is frames / 60 × speed. At speed 0.5, 60 frames play half of the clip and give x =
    /// 5; at speed 2, 30 frames play all of it, and the player has stopped by then.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 5f, true)]
    [InlineData(1f, 60, 10f, false)]
    [InlineData(0.5f, 60, 5f, true)]
    [InlineData(0.5f, 120, 10f, false)]
    [InlineData(2f, 30, 10f, false)]
    public void Speed_scales_the_playback_and_a_clip_that_ends_holds_its_end_pose(float speed, int frames, float x, bool playing)
    {
        using var host = HeadlessHost.ForTests();
        var animation = Player(Slide());
        animation.Play("Slide");
        // The speed belongs to the clip's state in this player, not to the clip, and takes effect
        // although Play was already called.
        animation["Slide"].Speed = speed;
        host.Step(frames);
        Assert.Equal(x, X(animation), 3);
        Assert.Equal(playing, animation.IsPlaying);
        host.Step(30);
        // Only the rows that have ended are checked again: half a second later the object must
        // still stand at 10 and not have returned to its start.
        if (!playing) Assert.Equal(10f, X(animation));
    }

    [Fact]
    public void Setting_normalised_time_to_one_shows_the_end_pose_in_the_same_frame()
    {
        using var host = HeadlessHost.ForTests();
        var animation = Player(Slide("Show"));
        Assert.True(animation.Play("Show"));
        Assert.Equal(0f, X(animation));
        // Writing the time poses the object at once, with no step between this line and the check.
        // Playback itself ends only in the step that follows, which must leave the end pose in
        // place.
        animation["Show"].NormalizedTime = 1f;
        Assert.Equal(10f, X(animation));
        host.Step();
        Assert.Equal(10f, X(animation));
        Assert.False(animation.IsPlaying);
    }

    /// <summary>
    /// 75 frames are 1.25 s of a one-second clip. Loop starts over and is at 0.25, x = 2.5;
    /// PingPong is on its way back at 0.75, x = 7.5. Once and ClampForever both rest at 10, but
    /// only ClampForever still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 10f, false)]
    [InlineData(WrapMode.ClampForever, 10f, true)]
    [InlineData(WrapMode.Loop, 2.5f, true)]
    [InlineData(WrapMode.PingPong, 7.5f, true)]
    public void The_wrap_mode_decides_what_follows_the_end(WrapMode wrap, float x, bool playing)
    {
        using var host = HeadlessHost.ForTests();
        var animation = Player(Slide(wrap: wrap));
        animation.Play("Slide");
        host.Step(75);
        Assert.Equal(x, X(animation), 3);
        Assert.Equal(playing, animation.IsPlayingClip("Slide"));
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void Only_unscaled_clips_run_at_time_scale_zero(bool unscaled, float x)
    {
        using var host = HeadlessHost.ForTests();
        var animation = Player(Slide());
        animation.UseUnscaledTime = unscaled;
        // Scaled time now stands still while real time goes on, so 30 frames move only the
        // unscaled player, to x = 5.
        Time.TimeScale = 0f;
        animation.Play("Slide");
        host.Step(30);
        Assert.Equal(x, X(animation), 3);
    }

    [Fact]
    public void Playing_replaces_what_plays_and_starts_from_the_beginning()
    {
        using var host = HeadlessHost.ForTests();
        var back = new AnimationClip("Back");
        // This range, 20 to 30, does not overlap the slide's 0 to 10, so the x read back tells
        // which of the two clips wrote it.
        back.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 20f, 1f, 30f));
        var animation = Player(Slide(), back);
        animation.Play("Slide");
        host.Step(30);
        animation.Play("Back");
        // No step has run since Play, so Play itself must write the first pose.
        Assert.Equal(20f, X(animation));
        Assert.False(animation.IsPlayingClip("Slide"));
        // The replaced clip is rewound to 0 from the half second it had reached.
        Assert.Equal(0f, animation["Slide"].Time);
        host.Step(30);
        Assert.Equal(25f, X(animation), 3);
    }

    [Fact]
    public void The_default_clip_plays_by_call_or_on_enable_when_set_to_play_automatically()
    {
        using var host = HeadlessHost.ForTests();
        var animation = new GameObject("Animated").AddComponent<Animation>();
        // Without a default clip there is nothing to play, and the call reports that by returning
        // false.
        Assert.False(animation.Play());
        animation.Clip = Slide("Death");
        // Assigning the default clip also registers it under its own name, without a call to
        // AddClip.
        Assert.Same(animation.Clip, animation.GetClip("Death"));
        Assert.True(animation.Play());
        Assert.True(animation.IsPlayingClip("Death"));

        animation.Stop();
        animation.PlayAutomatically = true;
        // Switching the object off and on again produces the enable that automatic play reacts to;
        // setting the flag on an active object would not show that.
        animation.GameObject.SetActive(false);
        animation.GameObject.SetActive(true);
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_does_not_play_and_is_logged()
    {
        using var host = HeadlessHost.ForTests();
        var animation = Player(Slide());
        Assert.False(animation.Play("Nope"));
        // Counted before the indexer is used, so the single warning comes from Play. The indexer
        // reports a missing name by throwing instead.
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Warning));
        Assert.Throws<KeyNotFoundException>(() => animation["Nope"]);
    }

    [Fact]
    public void A_disabled_player_freezes_and_resumes_where_it_was()
    {
        using var host = HeadlessHost.ForTests();
        var animation = Player(Slide());
        animation.Play("Slide");
        host.Step(15);
        // The 15 frames spent disabled must not count: x stays at 2.5, and 15 more enabled frames
        // bring it to 5 rather than 7.5.
        animation.Enabled = false;
        host.Step(15);
        Assert.Equal(2.5f, X(animation), 3);
        animation.Enabled = true;
        host.Step(15);
        Assert.Equal(5f, X(animation), 3);
    }

    [Fact]
    public void A_clip_drives_each_bound_property_on_the_object_and_its_descendants()
    {
        using var host = HeadlessHost.ForTests();
        var root = new GameObject("Root");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform, false);
        // Non-zero x and z make it visible if the track for y overwrote the other two axes.
        hand.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var group = root.AddComponent<CanvasGroup>();
        var image = hand.AddComponent<Image>();
        var badge = new GameObject("Badge");
        badge.Transform.SetParent(root.Transform, false);
        var eye = arm.AddComponent<Camera>();

        var clip = new AnimationClip("All");
        clip.SetCurve("Arm/Hand", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 8f));
        clip.SetCurve("Arm", AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 1f, 1f, 3f));
        clip.SetCurve("", AnimatedProperty.CanvasGroupAlpha, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Arm/Hand", AnimatedProperty.GraphicAlpha, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("Badge", AnimatedProperty.Active, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("Arm", AnimatedProperty.FieldOfView, AnimationCurve.Linear(0f, 60f, 1f, 80f));
        // No camera there: the track drives nothing.
        clip.SetCurve("Badge", AnimatedProperty.FieldOfView, AnimationCurve.Linear(0f, 60f, 1f, 80f));
        // A path that leads to no object must be skipped without an exception and without stopping
        // the other tracks.
        clip.SetCurve("Missing/Child", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f));

        // Sampling poses the hierarchy directly, with no player component and no step. At 0.75
        // each line gives start + 0.75 × (end - start): the field of view is 60 + 0.75 × 20 = 75.
        clip.SampleAnimation(root, 0.75f);

        Assert.Equal(new Vector3(1f, 6f, 3f), hand.Transform.LocalPosition);
        Assert.Equal(67.5f, arm.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2.5f, 1f, 1f), root.Transform.LocalScale);
        Assert.Equal(0.75f, group.Alpha, 5);
        Assert.Equal(0.25f, image.Color.A, 5);
        // The track's value here is 0.25, so a value above zero is not enough to keep the object
        // active.
        Assert.False(badge.ActiveSelf);
        Assert.Equal(75f, eye.FieldOfView, 3);
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void A_playing_clip_drives_graphic_colour_channels_and_image_fill_and_skips_objects_without_them()
    {
        using var host = HeadlessHost.ForTests();
        var badge = UIFactory.Create<Image>("Badge");
        badge.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        var label = UIFactory.Create<TextLabel>("Label", badge.Transform);
        label.Color = new Color(0.6f, 0f, 1f, 0.9f);
        UIFactory.Create("Empty", badge.Transform);
        var clip = new AnimationClip("Glow");
        clip.SetCurve("", AnimatedProperty.GraphicColorR, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", AnimatedProperty.ImageFillAmount, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("Label", AnimatedProperty.GraphicColorG, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Label", AnimatedProperty.GraphicColorB, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        // A label is a graphic but no image, and the empty object has neither: these tracks drive nothing.
        clip.SetCurve("Label", AnimatedProperty.ImageFillAmount, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("Empty", AnimatedProperty.GraphicColorR, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var animation = badge.GameObject.AddComponent<Animation>();
        animation.AddClip(clip, clip.Name);

        animation.Play("Glow");
        host.Step(FramesPerSecond / 2);

        Assert.Equal(0.5f, badge.Color.R, 3);
        // The channels without a track must keep their starting values exactly, so they are
        // compared without a tolerance.
        Assert.Equal((0.2f, 0.3f, 0.4f), (badge.Color.G, badge.Color.B, badge.Color.A));
        Assert.Equal(0.5f, badge.FillAmount, 3);
        Assert.Equal(0.5f, label.Color.G, 3);
        Assert.Equal(0.5f, label.Color.B, 3);
        Assert.Equal((0.6f, 0.9f), (label.Color.R, label.Color.A));
    }

    private sealed class LateReader : Behaviour
    {
        public Transform? Watched;
        public float Seen;
        /// <summary>
        /// Watched is null until the test assigns it, which must happen before the first step.
        /// </summary>
        protected override void LateUpdate() => Seen = Watched!.LocalPosition.X;
    }

    [Fact]
    public void A_late_hook_reads_the_pose_of_its_own_frame()
    {
        using var host = HeadlessHost.ForTests();
        var animation = Player(Slide());
        var reader = new GameObject("Reader").AddComponent<LateReader>();
        reader.Watched = animation.Transform;
        animation.Play("Slide");
        host.Step(12);
        Assert.Equal(2f, reader.Seen, 3);
        // Exact equality proves that the pose is written before the late hooks run; a reader one
        // frame behind would see about 1.83 instead of 2.
        Assert.Equal(X(animation), reader.Seen);
    }
}
