namespace Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a name, the clip it plays, and the ways out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(int index, string name, AnimationClip? clip)
    {
        Index = index;
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The motion; a state without one lasts no time at all.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>This state's own rate, multiplied by the animator's.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Clip length in seconds, 0 without a clip.</summary>
    public float Length => Clip?.Length ?? 0f;

    internal int Index { get; }

    /// <summary>Loops when its clip does (wrap Loop or PingPong); otherwise holds the end pose.</summary>
    internal bool Loops => Clip is { WrapMode: WrapMode.Loop or WrapMode.PingPong };

    public override string ToString() => Name;
}
