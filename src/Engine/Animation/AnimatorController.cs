namespace Engine;

/// <summary>
/// A designer's state machine for <see cref="Animator"/>s: named states with clips on one layer,
/// a default state, bool parameters and the transitions between states. Shared by every animator
/// that uses it; each animator keeps its own current state and parameter values.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorState> states = new();
    private readonly List<string> parameterNames = new();
    private readonly List<bool> parameterDefaults = new();

    public AnimatorController(string name = "AnimatorController") : base(name) { }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public int ParameterCount => parameterNames.Count;

    /// <exception cref="ArgumentException">A state of that name exists.</exception>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindState(name) is not null) throw new ArgumentException($"The controller '{Name}' already has a state named '{name}'.", nameof(name));
        var state = new AnimatorState(states.Count, name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return states[i];
        return null;
    }

    /// <summary>Declares a bool parameter (again: changes its default). Returns its index.</summary>
    public int AddBool(string name, bool defaultValue = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        int index = IndexOfParameter(name);
        if (index >= 0)
        {
            parameterDefaults[index] = defaultValue;
            return index;
        }
        parameterNames.Add(name);
        parameterDefaults.Add(defaultValue);
        return parameterNames.Count - 1;
    }

    /// <exception cref="ArgumentException">Either state does not exist.</exception>
    public AnimatorTransition AddTransition(string fromState, string toState)
    {
        var from = FindState(fromState) ?? throw new ArgumentException($"The controller '{Name}' has no state named '{fromState}'.", nameof(fromState));
        var to = FindState(toState) ?? throw new ArgumentException($"The controller '{Name}' has no state named '{toState}'.", nameof(toState));
        var transition = new AnimatorTransition(this, from, to);
        from.Transitions.Add(transition);
        return transition;
    }

    internal int IndexOfParameter(string name)
    {
        for (int i = 0; i < parameterNames.Count; i++)
            if (string.Equals(parameterNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    internal bool DefaultOf(int parameter) => parameterDefaults[parameter];
}
