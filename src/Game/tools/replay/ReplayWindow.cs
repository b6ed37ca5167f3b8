using System.Globalization;
using Engine;

namespace RailShooter.Tools.Replay;

/// <summary>
/// Where a replay's frames begin when they do not begin with the run: at the load of a level, with
/// the clocks as they stood in the first frame after it. A replay plays the game up to that load
/// without input, puts the clocks back, and only then plays its frames, the first of which carries
/// the random generator's state.
/// </summary>
/// <param name="Scene">The level whose load the frames begin after.</param>
internal sealed record ReplayWindow(string Scene, ClockState Clock)
{
    public void Write(ReplayWriter writer)
    {
        writer.Text(Scene);
        writer.Number((uint)Clock.FrameCount);
        writer.Double(Clock.GameTime);
        writer.Double(Clock.RealTime);
        writer.Double(Clock.FixedAccumulator);
        writer.Single(Clock.TimeScale);
        writer.Single(Clock.FixedDeltaTime);
    }

    /// <summary>Reads what <see cref="Write"/> wrote after its scene's name, and holds it to what a clock and a generator can be.</summary>
    public static ReplayWindow ReadRest(ref ReplayReader reader, string scene)
    {
        if (scene.Length == 0) throw new ReplayFormatException("its window begins at a level with no name");
        int frame = (int)reader.Number(int.MaxValue, "the frame its window begins at");
        double gameTime = Time(reader.Double(), "the game time");
        double realTime = Time(reader.Double(), "the real time");
        double accumulator = Time(reader.Double(), "the time not yet stepped");
        float timeScale = reader.Single();
        if (!(timeScale >= 0f && float.IsFinite(timeScale))) throw new ReplayFormatException(Say($"the time scale is {timeScale}"));
        float step = reader.Single();
        if (!(step > 0f && float.IsFinite(step))) throw new ReplayFormatException(Say($"the physics step is {step} s"));
        return new ReplayWindow(scene, new ClockState(frame, gameTime, realTime, accumulator, timeScale, step));
    }

    private static double Time(double seconds, string what) =>
        seconds >= 0 && double.IsFinite(seconds) ? seconds : throw new ReplayFormatException(Say($"{what} is {seconds} s"));

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
