/*
 * Boots a headless host with two scenes and starts recording jobs on it, which share one journal
 * that tests read step by step. Dispose the fixture to release the host.
 */
using Vantor.Tests.Core;

namespace Vantor.Tests.Animation;

/// <summary>A booted template in the scene "Boot", with a journal the recording jobs write into.</summary>
internal sealed class AnimationFixture : IDisposable
{
    public const float Frame = 0.1f;
    public const float Long = 100f;

    public AnimationFixture()
    {
        Host = HeadlessHost.ForTests();
        new TemplateBuilder().RegisterIn(Host);
        // LevelObject is set only when this scene is built, so it is null until Boot has run.
        Host.Runtime.Scenes.Add(new SceneDefinition("Boot", () => LevelObject = new GameObject("Level object")));
        Host.Runtime.Scenes.Add(new SceneDefinition("Next", () => new GameObject("Next level object")));
        Host.Boot(typeof(VantorRoot).Assembly);
    }

    public HeadlessHost Host { get; }

    public AnimationModule Module => VantorRoot.Animation;

    public GameObject LevelObject { get; private set; } = null!;

    public List<string> Journal { get; } = new();

    /// <summary>
    /// The default duration of 100 lasts about a thousand frames of 0.1, so a job does not finish
    /// unless a test asks for less.
    /// </summary>
    public T Start<T>(string name, object target, float duration = Long, Action? onStep = null, Action? onFinish = null) where T : RecordingJob, new()
    {
        var job = AnimationSystem<T>.NewAnimation();
        job.Initialize(Journal, name, target, duration, onStep, onFinish);
        return job;
    }

    public static AnimationSystem<T> Runner<T>() where T : RecordingJob, new() =>
        AnimationSystem<T>.Instance ?? throw new InvalidOperationException($"No runner of {typeof(T).Name} in this run.");

    /// <summary>The journal so far, emptied for the next step.</summary>
    public string[] Take()
    {
        // Copied before clearing, because the jobs keep writing to this same list.
        var entries = Journal.ToArray();
        Journal.Clear();
        return entries;
    }

    public void Dispose() => Host.Dispose();
}
