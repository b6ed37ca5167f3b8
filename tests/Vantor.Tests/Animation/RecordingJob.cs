namespace Vantor.Tests.Animation;

/// <summary>
/// A job that writes each step into a shared journal: its name for a step, "name finished" for the
/// finishing call. It ends once its duration has run out, and can run actions inside its steps and its
/// finish to start or stop other jobs, as the template's own jobs do.
/// </summary>
internal abstract class RecordingJob : IAnimationJob
{
    private List<string>? journal;
    private Action? onStep;
    private Action? onFinish;

    public string Name { get; private set; } = "";

    public object? Target { get; private set; }

    /// <summary>Seconds left.</summary>
    public float Left { get; private set; }

    /// <summary>Set false to make the job report an object of its own as gone.</summary>
    public bool Valid { get; set; }

    public bool IsCleared => Target is null && journal is null;

    public void Initialize(List<string> journal, string name, object target, float duration, Action? onStep = null, Action? onFinish = null)
    {
        this.journal = journal;
        this.onStep = onStep;
        this.onFinish = onFinish;
        Name = name;
        Target = target;
        Left = duration;
        Valid = true;
    }

    public bool Execute(float deltaTime)
    {
        if (float.IsPositiveInfinity(deltaTime))
        {
            journal!.Add(Name + " finished");
            onFinish?.Invoke();
            return false;
        }
        journal!.Add(Name);
        onStep?.Invoke();
        Left -= deltaTime;
        return Left > 0f;
    }

    public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(Target, animatedObject);

    public bool IsValid() => Valid && (Target is not EngineObject engineObject || engineObject.Exists());

    public void Clear()
    {
        Target = null;
        journal = null;
        onStep = null;
        onFinish = null;
    }
}

internal sealed class JobA : RecordingJob;

internal sealed class JobB : RecordingJob;

internal sealed class JobC : RecordingJob;

/// <summary>Started by no test, so its runner never exists.</summary>
internal sealed class NeverStartedJob : RecordingJob;
