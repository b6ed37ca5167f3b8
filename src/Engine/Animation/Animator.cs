namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one current state on layer 0, whose
/// clip poses the object every frame the animator runs, and bool parameters that drive the
/// transitions. Disabling it freezes the pose where it is; enabling it resumes.
/// </summary>
public sealed class Animator : Behaviour, IAnimationPlayer
{
    private AnimatorController? controller;
    private bool[] parameters = [];
    private ClipBinding?[] bindings = [];
    private AnimatorState? current;
    private double time;

    /// <summary>Setting a controller starts its default state from the beginning with every parameter at its default.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            parameters = new bool[value?.ParameterCount ?? 0];
            for (int i = 0; i < parameters.Length; i++) parameters[i] = value!.DefaultOf(i);
            bindings = new ClipBinding?[value?.States.Count ?? 0];
            // Bound now, at load, so a state's first play (often on an object switched on mid-game) makes nothing.
            for (int i = 0; i < bindings.Length; i++)
                if (value!.States[i].Clip is { } clip) bindings[i] = new ClipBinding(clip, GameObject);
            current = value?.DefaultState;
            time = 0;
        }
    }

    /// <summary>Overall playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>
    /// Switches layer 0 to the named state at a normalised time (0 its start, 1 its end) at once:
    /// the current state reads as the new one straight after, and the object takes its pose.
    /// </summary>
    /// <param name="layer">-1 or 0; there is one layer.</param>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        CheckLayer(layer);
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            GameObject.runtime.Log.Warning($"Animator on '{Name}' has no state named '{stateName}'.", this);
            return;
        }
        current = state;
        time = normalizedTime * state.Length;
        BindingOf(state)?.Invalidate();
        Sample();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        CheckLayer(layer);
        if (current is null) return default;
        return new AnimatorStateInfo(current.Name, current.Length, NormalizedTime, current.Speed);
    }

    public bool HasState(string stateName) => controller?.FindState(stateName) is not null;

    public void SetBool(string name, bool value)
    {
        int index = ParameterIndex(name);
        if (index >= 0) parameters[index] = value;
    }

    public bool GetBool(string name)
    {
        int index = ParameterIndex(name);
        return index >= 0 && parameters[index];
    }

    protected override void OnEnable() => GameObject.runtime.Animations.Add(this);

    protected override void OnDisable() => GameObject.runtime.Animations.Remove(this);

    void IAnimationPlayer.Advance(float scaledDelta, float realDelta)
    {
        if (current is null) return;
        float delta = UpdateMode == AnimatorUpdateMode.UnscaledTime ? realDelta : scaledDelta;
        time += delta * Speed * current.Speed;
        if (!current.Loops && current.Length > 0f && time > current.Length) time = current.Length;
        // The state shows this frame's pose (its end pose on the frame it leaves) before the new state starts.
        Sample();
        if (FollowTransition()) Sample();
    }

    /// <summary>Takes the first transition out of the current state whose conditions hold, at most one a frame.</summary>
    private bool FollowTransition()
    {
        var transitions = current!.Transitions;
        if (transitions.Count == 0) return false;
        if (parameters.Length != controller!.ParameterCount) GrowParameters();
        float normalized = NormalizedTime;
        for (int i = 0; i < transitions.Count; i++)
        {
            if (!transitions[i].CanLeave(normalized, parameters)) continue;
            current = transitions[i].To;
            time = 0;
            return true;
        }
        return false;
    }

    /// <summary>Unbounded for looping states; a state without a clip is over at once.</summary>
    private float NormalizedTime => current is null ? 0f : current.Length > 0f ? (float)(time / current.Length) : 1f;

    private void Sample()
    {
        if (current is null) return;
        var binding = BindingOf(current);
        if (binding is null) return;
        var clip = binding.Clip;
        binding.Sample(clip.WrapTime(time, current.Loops ? clip.WrapMode : WrapMode.ClampForever));
    }

    private ClipBinding? BindingOf(AnimatorState state)
    {
        if (state.Clip is null) return null;
        if (bindings.Length != controller!.States.Count) Array.Resize(ref bindings, controller.States.Count);
        return bindings[state.Index] ??= new ClipBinding(state.Clip, GameObject);
    }

    private int ParameterIndex(string name)
    {
        int index = controller?.IndexOfParameter(name) ?? -1;
        if (index < 0)
        {
            GameObject.runtime.Log.Warning($"Animator on '{Name}' has no parameter named '{name}'.", this);
            return -1;
        }
        if (parameters.Length != controller!.ParameterCount) GrowParameters();
        return index;
    }

    /// <summary>Parameters declared after the controller was set start at their defaults.</summary>
    private void GrowParameters()
    {
        int old = parameters.Length;
        Array.Resize(ref parameters, controller!.ParameterCount);
        for (int i = old; i < parameters.Length; i++) parameters[i] = controller.DefaultOf(i);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is not (-1 or 0)) throw new ArgumentOutOfRangeException(nameof(layer), layer, "An animator has one layer, 0.");
    }
}
