namespace Engine;

/// <summary>
/// Plays named clips on its object and the objects under it. One play replaces what was playing
/// and starts from the beginning; a clip that ends holds its end pose. Advances with scaled game
/// time, or real time with <see cref="UseUnscaledTime"/>, every frame before the late hooks.
/// </summary>
public sealed class Animation : Behaviour, IAnimationPlayer
{
    private readonly List<AnimationState> states = new();
    private AnimationClip? clip;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting it also adds it under its own name.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value is not null && FindState(value) is null) AddClip(value, value.Name);
        }
    }

    /// <summary>Plays the default clip whenever the component is enabled. Off unless set, so content plays its clips when it asks.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Real time instead of game time: interface clips finish at time scale 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public int ClipCount => states.Count;

    /// <summary>True while any state plays.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < states.Count; i++)
                if (states[i].Enabled) return true;
            return false;
        }
    }

    /// <summary>The state of the named clip.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public AnimationState this[string name] =>
        GetState(name) ?? throw new KeyNotFoundException($"'{Name}' has no animation clip named '{name}'.");

    /// <summary>Adds a clip under a name; a clip already under that name is replaced.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(name);
        var state = new AnimationState(GameObject, name, clip);
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Name != name) continue;
            states[i] = state;
            return;
        }
        states.Add(state);
    }

    public AnimationClip? GetClip(string name) => GetState(name)?.Clip;

    public AnimationState? GetState(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return states[i];
        return null;
    }

    public bool IsPlayingClip(string name) => GetState(name) is { Enabled: true };

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip is not null && Play(FindState(clip));

    /// <summary>Plays the named clip from its start, stopping every other; poses the object at once. False when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state is null)
        {
            GameObject.runtime.Log.Warning($"'{Name}' cannot play the animation clip '{name}': there is no clip of that name.", this);
            return false;
        }
        return Play(state);
    }

    /// <summary>Stops every state and rewinds it; the pose stays where it was.</summary>
    public void Stop()
    {
        for (int i = 0; i < states.Count; i++) StopState(states[i]);
    }

    public void Stop(string name)
    {
        if (GetState(name) is { } state) StopState(state);
    }

    /// <summary>Poses the object by every playing state at its current time.</summary>
    public void Sample()
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Enabled) states[i].Sample();
    }

    protected override void OnEnable()
    {
        GameObject.runtime.Animations.Add(this);
        if (PlayAutomatically) Play();
    }

    protected override void OnDisable() => GameObject.runtime.Animations.Remove(this);

    void IAnimationPlayer.Advance(float scaledDelta, float realDelta)
    {
        float delta = UseUnscaledTime ? realDelta : scaledDelta;
        for (int i = 0; i < states.Count; i++)
            if (states[i].Enabled) states[i].Advance(delta);
    }

    private bool Play(AnimationState? state)
    {
        if (state is null) return false;
        for (int i = 0; i < states.Count; i++)
            if (states[i] != state) StopState(states[i]);
        state.Rewind();
        state.Enabled = true;
        state.Binding.Invalidate();
        state.Sample();
        return true;
    }

    private AnimationState? FindState(AnimationClip target)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Clip == target) return states[i];
        return null;
    }

    private static void StopState(AnimationState state)
    {
        state.Enabled = false;
        state.Rewind();
    }
}
