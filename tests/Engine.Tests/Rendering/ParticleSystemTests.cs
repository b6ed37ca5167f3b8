/*
 * Checks a particle system's life cycle, emission, motion, looks and cost by stepping a headless
 * host frame by frame and reading particles back. Most tests take a silent system from one helper,
 * switch on the single feature under test, then emit or play and step a chosen time. Another
 * helper hangs the system under different kinds of canvas, since an overlay canvas changes its
 * drawing, clock and scale. The host must be opened before systems are made, and the expected
 * numbers rest on its fixed frame time.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>A system that stays still until the test plays it: no steady rate, particles born at rest at the object's centre.</summary>
    private static ParticleSystem Quiet(string name = "Sparks", float lifetime = 1f)
    {
        var go = new GameObject(name);
        // The object stays inactive while it is set up, because activation is what starts a system
        // that plays on awake. Set up while active, it could begin with its default settings.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Main.StartLifetime = lifetime;
        system.Main.StartSpeed = 0f;
        system.Emission.RateOverTime = 0f;
        system.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        // A sphere of radius zero puts births exactly at the centre, so tests can compare
        // positions without allowing for scatter.
        system.Shape.Radius = 0f;
        go.SetActive(true);
        return system;
    }

    /// <summary>
    /// Rounds to whole frames, because a quotient such as 53.9999 would lose a frame if it were
    /// simply cut to an integer. At 60 frames a second, 0.9 s is 54 frames.
    /// </summary>
    private static void StepSeconds(HeadlessHost host, float seconds) => host.Step((int)MathF.Round(seconds / host.FrameTime));

    [Fact]
    public void EmittedParticlesKeepTheSystemAliveUntilTheirLifetimeEnds()
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 1f);
        Assert.False(system.IsAlive());

        system.Emit(5);
        Assert.Equal(5, system.ParticleCount);
        Assert.True(system.IsAlive());

        // The two steps end at 0.9 s and 1.1 s, on either side of the one-second lifetime, so the
        // test does not depend on the exact frame of death.
        StepSeconds(host, 0.9f);
        Assert.True(system.IsAlive());
        StepSeconds(host, 0.2f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
    }

    [Theory]
    [InlineData(ParticleSystemStopBehavior.StopEmittingAndClear, false)]
    [InlineData(ParticleSystemStopBehavior.StopEmitting, true)]
    public void StoppingEndsEmissionAndClearsOnlyWhenAsked(ParticleSystemStopBehavior behavior, bool aliveAfterStop)
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 1f);
        system.Emission.RateOverTime = 50f;
        system.Play();
        // Half a second is shorter than the lifetime, so the particles born so far are still alive
        // when the system stops.
        StepSeconds(host, 0.5f);
        Assert.True(system.ParticleCount > 0);

        system.Stop(withChildren: false, behavior);
        Assert.False(system.IsEmitting);
        Assert.Equal(aliveAfterStop, system.IsAlive(withChildren: false));
        // A system that has stopped emitting still counts as playing while particles remain; only
        // clearing ends it at once.
        Assert.Equal(aliveAfterStop, system.IsPlaying);

        // Longer than a full lifetime, so even a particle born just before the stop is gone.
        StepSeconds(host, 1.1f);
        Assert.False(system.IsAlive(withChildren: false));
        Assert.False(system.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 30)]
    [InlineData(0.5f, 12)]
    public void ABurstEmitsItsCountAtItsTime(float time, int count)
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 5f);
        system.Emission.SetBursts([new ParticleBurst(time, count)]);
        system.Play();

        if (time > 0f)
        {
            // Stops 0.05 s short of the burst and then steps 0.1 s across it: for a burst at 0.5 s
            // the readings fall at 0.45 s and 0.55 s.
            StepSeconds(host, time - 0.05f);
            Assert.Equal(0, system.ParticleCount);
        }
        StepSeconds(host, 0.1f);
        Assert.Equal(count, system.ParticleCount);
        // Particles live 5 s here, so a changed count could only mean that the burst had fired
        // again.
        StepSeconds(host, 1f);
        Assert.Equal(count, system.ParticleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACycleRepeatsOnlyWhenLooping(bool looping)
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 0.5f);
        system.Main.Duration = 1f;
        system.Main.Looping = looping;
        system.Emission.SetBursts([new ParticleBurst(0f, 10)]);
        system.Play();

        // At 0.75 s the burst from time 0 has outlived its 0.5 s lifetime and the next cycle has
        // not begun. The second step ends at 1.1 s, past the one-second duration, where a looping
        // system has fired its burst again and the other has finished.
        StepSeconds(host, 0.75f);
        Assert.Equal(0, system.ParticleCount);
        StepSeconds(host, 0.35f);
        Assert.Equal(looping ? 10 : 0, system.ParticleCount);
        Assert.Equal(looping, system.IsEmitting);
        Assert.Equal(looping, system.IsAlive());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1f, 2.3f)]
    [InlineData(0.5f, 2f)]
    public void GravityModifierTimesItsMultiplierPullsParticlesDown(float modifier, float multiplier)
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 5f);
        // World space makes the particle's y the distance fallen from the origin, where the object
        // sits.
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Main.GravityModifier = modifier;
        system.Main.GravityModifierMultiplier = multiplier;
        system.Emit(1);

        StepSeconds(host, 1f);

        system.GetParticle(0, out var position, out _, out _);
        // For a modifier of 0.5 and a multiplier of 2 the pull is 9.81, so the exact fall after
        // one second is 4.905. With a modifier of 0 the allowed range shrinks to the rounding
        // margin.
        float pull = 9.81f * modifier * multiplier;
        // Stepping frame by frame lands within one frame's fall of the exact ½·g·t².
        Assert.InRange(-position.Y, 0.5f * pull - 1e-4f, 0.5f * pull + pull * host.FrameTime + 1e-4f);
        Assert.Equal(0f, position.X, 4);
        Assert.Equal(0f, position.Z, 4);
    }

    /// <summary>
    /// The nested cases put a second canvas between the outer one and the system, to show that the
    /// outer canvas decides.
    /// </summary>
    public enum Placement { Scene, Overlay, UnderNestedCanvasInOverlay, WorldCanvas, UnderNestedCanvasInWorldCanvas }

    /// <summary>Puts the system where the placement says, a level below the canvas it names.</summary>
    private static void Place(ParticleSystem system, Placement placement)
    {
        Transform? parent = placement switch
        {
            Placement.Overlay => UIFactory.CreateCanvas("Canvas").Transform,
            Placement.UnderNestedCanvasInOverlay => UIFactory.Create<Canvas>("Popup", UIFactory.CreateCanvas("Canvas").Transform).Transform,
            Placement.WorldCanvas => UIFactory.CreateWorldCanvas("Sign", new Vector2(200f, 60f)).Transform,
            Placement.UnderNestedCanvasInWorldCanvas => UIFactory.Create<Canvas>("Badge", UIFactory.CreateWorldCanvas("Sign", new Vector2(200f, 60f)).Transform).Transform,
            _ => null,
        };
        // The scene case has no canvas, so the system stays a root object.
        if (parent is null) return;
        // The extra level means the canvas is not the direct parent, so a lookup that checks only
        // the parent fails.
        var holder = UIFactory.Create("Holder", parent);
        // Keeping the local values instead of the world ones lets the canvas's scale act on the
        // system.
        system.Transform.SetParent(holder, worldPositionStays: false);
    }

    [Theory]
    [InlineData(Placement.Scene, false)]
    [InlineData(Placement.Overlay, true)]
    [InlineData(Placement.UnderNestedCanvasInOverlay, true)]
    [InlineData(Placement.WorldCanvas, false)]
    [InlineData(Placement.UnderNestedCanvasInWorldCanvas, false)]
    public void OnlySystemsUnderAnOverlayCanvasDrawInTheInterface(Placement placement, bool expected)
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet();
        Place(system, placement);

        Assert.Equal(expected, system.DrawsInInterface);
    }

    [Theory]
    [InlineData(Placement.Scene, false, 3)]
    [InlineData(Placement.Scene, true, 0)]
    [InlineData(Placement.Overlay, false, 0)]
    [InlineData(Placement.WorldCanvas, false, 3)]
    public void UnscaledSystemsAndThoseOfTheInterfacePlayOutWhileTimeIsStopped(Placement placement, bool unscaled, int countAfter)
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 1f);
        Place(system, placement);
        system.Main.UseUnscaledTime = unscaled;
        // Scaled time stands still while the host goes on stepping, so only systems on unscaled
        // time grow older. An overlay system does so without the setting.
        Time.TimeScale = 0f;
        system.Emit(3);

        // Outlasts the one-second lifetime: a count of 0 means the particles aged, and 3 means
        // they were frozen.
        StepSeconds(host, 1.5f);

        Assert.Equal(countAfter, system.ParticleCount);
    }

    /// <summary>The canvas is scaled to a 1080 × 1920 reference, so a smaller screen shrinks the burst and its fall alike.</summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    public void AnInterfaceBurstKeepsItsLookOnEveryScreenSizeAndFallsDownTheScreen(int width, int height, float scale)
    {
        using var host = HeadlessHost.ForTests();
        host.Runtime.Screen.Resize(width, height);
        var system = Quiet(lifetime: 5f);
        Place(system, Placement.Overlay);
        system.Main.StartSize = 40f;
        system.Main.GravityModifier = 20f;
        // A frame runs between the resize and the birth, so that the canvas can take up the new
        // screen size before the particle gets its own.
        host.Step();
        system.Emit(1);

        StepSeconds(host, 1f);

        system.GetParticle(0, out var position, out float size, out _);
        Assert.Equal(40f * scale, size, 3);
        // At half scale the size is 40 × 0.5 = 20 and the fall 0.5 × 9.81 × 20 × 0.5 = 49.05. The
        // check allows one frame's extra fall on top, because motion advances in steps.
        float fall = 0.5f * 9.81f * 20f * scale;
        Assert.InRange(-position.Y, fall, fall + 9.81f * 20f * scale * host.FrameTime + 1e-3f);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEveryActivationAndSwitchingOffClears()
    {
        using var host = HeadlessHost.ForTests();
        var go = new GameObject("Smoke");
        // Built by hand rather than with the helper, which turns off the play-on-awake default
        // tested here.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.Emission.RateOverTime = 100f;
        Assert.False(system.IsPlaying);

        go.SetActive(true);
        Assert.True(system.IsPlaying);
        host.Step(10);
        Assert.True(system.ParticleCount > 0);

        go.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());

        // A second activation must start the system again, not just the first.
        go.SetActive(true);
        Assert.True(system.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChildSystemsJoinOnlyWhenAsked(bool withChildren)
    {
        using var host = HeadlessHost.ForTests();
        var parent = Quiet("Flash");
        var child = Quiet("Flash Sparks");
        child.Transform.SetParent(parent.Transform);
        child.Emission.RateOverTime = 100f;
        parent.Emission.RateOverTime = 100f;

        parent.Play(withChildren);
        // Six frames are 0.1 s, enough for about ten births at 100 a second.
        host.Step(6);
        Assert.Equal(withChildren, child.IsPlaying);
        Assert.Equal(withChildren, child.ParticleCount > 0);

        // Starts the child on its own, so that in the case without children it is certainly
        // running when the parent stops.
        child.Play(withChildren: false);
        parent.Stop(withChildren, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(parent.IsAlive(withChildren: false));
        // Asked with children, a cleared parent still reports itself alive as long as its child
        // is.
        Assert.Equal(!withChildren, parent.IsAlive(withChildren: true));
        Assert.Equal(!withChildren, child.IsEmitting);
    }

    [Fact]
    public void MaxParticlesCapsBirths()
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet();
        system.Main.MaxParticles = 8;

        system.Emit(20);

        // The 12 births above the limit are dropped, and the call does not throw.
        Assert.Equal(8, system.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSystemScalingMode.Hierarchy, 6f)]
    [InlineData(ParticleSystemScalingMode.Local, 2f)]
    [InlineData(ParticleSystemScalingMode.Shape, 1f)]
    public void ScalingModeDecidesWhichScaleReachesTheParticles(ParticleSystemScalingMode mode, float expectedSize)
    {
        using var host = HeadlessHost.ForTests();
        var holder = new GameObject("Holder");
        holder.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var system = Quiet("Confetti");
        system.Transform.SetParent(holder.Transform, worldPositionStays: false);
        // The holder's 3 times the system's own 2 gives the 6 expected for the hierarchy mode. The
        // local mode takes only the 2, and the shape mode leaves the start size of 1 alone.
        system.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        system.Main.ScalingMode = mode;
        system.Main.StartSize = 1f;

        system.Emit(1);

        system.GetParticle(0, out _, out float size, out _);
        Assert.Equal(expectedSize, size, 4);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 5f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 0f)]
    public void SimulationSpaceDecidesWhatPositionsAreRelativeTo(ParticleSystemSimulationSpace space, float expectedX)
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 5f);
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        system.Main.SimulationSpace = space;
        system.Emit(1);

        // The object moves after the birth. A world-space particle stays at x = 5, while a local
        // one is still at 0 relative to the object.
        system.Transform.Position = new Vector3(-4f, 0f, 0f);
        host.Step(5);

        system.GetParticle(0, out var position, out _, out _);
        Assert.Equal(expectedX, position.X, 4);
    }

    [Fact]
    public void SizeAndColourOverLifetimeFollowTheParticlesAge()
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 1f);
        system.Main.StartSize = 2f;
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Start = 1f;
        system.SizeOverLifetime.End = 0f;
        // Only switched on, so the default fade is what is tested: alpha is down to one half at
        // half the lifetime.
        system.ColorOverLifetime.Enabled = true;
        system.Emit(1);

        StepSeconds(host, 0.5f);

        system.GetParticle(0, out _, out float size, out var color);
        // The start size of 2 times a factor halfway from 1 to 0 gives 1.
        Assert.Equal(1f, size, 2);
        Assert.Equal(0.5f, color.A, 2);
    }

    private static Color[] ColoursOf(ParticleSystem system)
    {
        var colours = new Color[system.ParticleCount];
        // Reads the particles in index order, which lets two systems be compared colour by colour.
        for (int i = 0; i < colours.Length; i++) system.GetParticle(i, out _, out _, out colours[i]);
        return colours;
    }

    [Fact]
    public void NewbornsPickFromThePaletteInARepeatableOrderAndTakeTheStartColourWithoutOne()
    {
        using var host = HeadlessHost.ForTests();
        Color[] palette = [Color.Red, new Color(0.2f, 0.8f, 0.3f), new Color(1f, 0.85f, 0.1f)];
        var first = Quiet("Confetti A");
        var second = Quiet("Confetti B");
        var plain = Quiet("Sparks");
        plain.Main.StartColor = Color.Blue;
        foreach (var system in new[] { first, second })
        {
            // The shared seed is what makes the two sequences equal, and it must be set before the
            // emission that draws from it.
            system.RandomSeed = 7;
            // Blue is not in the palette, so the membership check below also proves that the
            // palette wins over the start colour.
            system.Main.StartColor = Color.Blue;
            system.Main.StartColorPalette = palette;
            system.Emit(60);
        }
        plain.Emit(5);

        var colours = ColoursOf(first);
        Assert.All(colours, c => Assert.Contains(c, palette));
        // Sixty births are plenty for three colours, so a missing one points to a faulty pick.
        Assert.All(palette, c => Assert.Contains(c, colours));
        Assert.Equal(colours, ColoursOf(second));
        Assert.All(ColoursOf(plain), c => Assert.Equal(Color.Blue, c));
    }

    [Theory]
    [InlineData(30f, false, 90f, 30f)]
    [InlineData(30f, true, 90f, 75f)]
    [InlineData(0f, true, -180f, -90f)]
    [InlineData(350f, true, 40f, 10f)]
    public void ParticlesStartAtTheirRotationAndSpinAtTheirAngularVelocity(float start, bool spin, float degreesPerSecond, float afterHalfASecond)
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 5f);
        system.Main.StartRotation = start;
        system.RotationOverLifetime.Enabled = spin;
        system.RotationOverLifetime.AngularVelocity = degreesPerSecond;
        system.Emit(1);
        // Read before any step, so the start rotation can be compared exactly, without spin added.
        system.GetParticle(0, out _, out _, out _, out float atBirth, out _);

        StepSeconds(host, 0.5f);

        system.GetParticle(0, out _, out _, out _, out float rotation, out _);
        Assert.Equal(start, atBirth);
        // Half a second at 90° a second turns 30° into 75°. A turn past 360° wraps, as 350 + 20
        // gives 10, while a backwards one stays negative at -90. With spin off the velocity has no
        // effect.
        Assert.Equal(afterHalfASecond, rotation, 3);
    }

    [Fact]
    public void RangesOfRotationAndSpinArePickedPerParticle()
    {
        using var host = HeadlessHost.ForTests();
        var system = Quiet(lifetime: 5f);
        system.Main.StartRotation = new FloatRange(0f, 360f);
        system.RotationOverLifetime.Enabled = true;
        system.RotationOverLifetime.AngularVelocity = new FloatRange(-200f, 200f);
        system.Emit(2);
        system.GetParticle(0, out _, out _, out _, out float a0, out _);
        system.GetParticle(1, out _, out _, out _, out float b0, out _);

        StepSeconds(host, 0.5f);

        system.GetParticle(0, out _, out _, out _, out float a1, out _);
        system.GetParticle(1, out _, out _, out _, out float b1, out _);
        Assert.InRange(a0, 0f, 360f);
        Assert.NotEqual(a0, b0);
        // Compares the change since birth, because the rotations themselves already differ by
        // their random starts.
        Assert.True(MathF.Abs((a1 - a0) - (b1 - b0)) > 1f, "Each particle spins at a speed of its own.");
    }

    /// <summary>At 2 flips a second the shown width repeats every half second, and a quarter second on it is edge-on where it was face-on.</summary>
    [Fact]
    public void FlutterNarrowsThePictureInTurnAndRepeatsWithEachFlip()
    {
        using var host = HeadlessHost.ForTests();
        var still = Quiet("Still", lifetime: 5f);
        var strip = Quiet("Strip", lifetime: 5f);
        strip.Flutter = 2f;
        still.Emit(1);
        strip.Emit(1);
        // Reading before stepping makes the index the number of frames passed, so 31 readings span
        // 30 steps, or half a second.
        var widths = new float[31];
        for (int frame = 0; frame < widths.Length; frame++)
        {
            strip.GetParticle(0, out _, out _, out _, out _, out widths[frame]);
            still.GetParticle(0, out _, out _, out _, out _, out float flat);
            Assert.Equal(1f, flat);
            host.Step();
        }

        Assert.All(widths, w => Assert.InRange(w, 0f, 1f));
        Assert.Equal(widths[0], widths[30], 3);
        // The width follows the size of a cosine, and a quarter second is a quarter turn at this
        // rate. The two readings are then cosine and sine of one angle, whose squares add to 1
        // whatever the starting phase.
        Assert.Equal(1f, widths[0] * widths[0] + widths[15] * widths[15], 3);
    }

    [Fact]
    public void APlayingSystemAllocatesNothingPerFrame()
    {
        using var host = HeadlessHost.ForTests();
        // The short lifetime and duration make births, deaths, bursts and cycle restarts all
        // happen within the measured frames. The settings below bring in the palette, spin,
        // flutter and gravity as well.
        var system = Quiet(lifetime: 0.4f);
        Place(system, Placement.Overlay);
        system.Main.StartColorPalette = [Color.Red, Color.Yellow];
        system.Main.StartRotation = new FloatRange(0f, 360f);
        system.RotationOverLifetime.Enabled = true;
        system.Flutter = new FloatRange(1f, 3f);
        system.Main.StartSpeed = new FloatRange(1f, 3f);
        system.Main.GravityModifier = 1f;
        system.Main.Duration = 0.5f;
        system.Emission.RateOverTime = 300f;
        system.Emission.SetBursts([new ParticleBurst(0.1f, 20)]);
        system.Shape.ShapeType = ParticleSystemShapeType.Cone;
        system.Play();
        // Two seconds of warm-up cover several cycles, so one-off allocations are over before
        // counting starts.
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A system that had run dry would also allocate nothing, so the zero below counts only
        // with particles alive.
        Assert.True(system.ParticleCount > 0);
        Assert.Equal(0, allocated);
    }
}
