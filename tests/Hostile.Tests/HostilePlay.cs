using Engine;
using RailShooter.Level;

namespace Hostile.Tests;

/// <summary>
/// What the game does with a level file its reader and its check take: it builds the level and plays
/// it. A file taken is built and played for a few frames in <see cref="HostileGame"/>; nothing may be
/// thrown or logged as an error or an exception on the way (the physics logs a shape it refuses, and
/// the frame loop logs what a hook throws), and the memory it takes is held to the largest level's.
/// </summary>
internal static class HostilePlay
{
    public const string Name = "level files, built and played";

    /// <summary>
    /// The most one input may allocate, read, built and played: twice what the largest level the
    /// check allows does (240 MiB); a shipped level takes 25 to 35 MiB.
    /// </summary>
    public const long MaxAllocatedBytes = 512L << 20;

    public static HostileReader Levels(HostileGame game)
    {
        string source = game.Folder + "/" + HostileGame.Level + ".json";
        var log = game.Host.Runtime.Log;
        return new HostileReader(Name, game.Levels, HostileReaders.LevelInputs(game.Levels), bytes =>
        {
            var problems = new List<LevelProblem>();
            var level = LevelLoader.Read(bytes, source, problems);
            if (level is null)
            {
                Assert.NotEmpty(problems);
                return problems[0].ToString();
            }
            log.ClearCaptured();
            int faults = Faults(log);
            game.Play(bytes);
            if (Faults(log) > faults)
            {
                var first = log.Captured.First(entry => entry.Level is LogLevel.Error or LogLevel.Exception);
                Assert.Fail($"The level the check took logged while it was built and played: [{first.Level}] {first.Message} (context: {first.Context})");
            }
            return null;
        }, source, MaxAllocatedBytes);
    }

    private static int Faults(LogSink log) => log.Count(LogLevel.Error) + log.Count(LogLevel.Exception);
}
