namespace Engine;

/// <summary>
/// A way from one state to another, taken at once (no cross-fade) on the first frame its conditions
/// hold: a bool parameter's value, an exit time (the share of the source state played), or both.
/// A transition with neither leaves when the source state has played once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    public AnimatorState From { get; }

    public AnimatorState To { get; }

    /// <summary>The bool parameter tested, or null.</summary>
    public string? Parameter { get; private set; }

    /// <summary>The value the parameter must have.</summary>
    public bool ParameterValue { get; private set; }

    /// <summary>Normalised time of the source state from which the transition may be taken, or null.</summary>
    public float? ExitTime { get; private set; }

    internal int ParameterIndex { get; private set; } = -1;

    /// <summary>Requires the bool parameter to have the value; declares the parameter (false) when the controller lacks it.</summary>
    public AnimatorTransition When(string parameter, bool value)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        ParameterIndex = controller.IndexOfParameter(parameter);
        if (ParameterIndex < 0) ParameterIndex = controller.AddBool(parameter);
        Parameter = parameter;
        ParameterValue = value;
        return this;
    }

    /// <summary>Requires the source state to have reached this normalised time (1: played once).</summary>
    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is a normalised time of 0 or more.");
        ExitTime = normalizedTime;
        return this;
    }

    internal bool CanLeave(float normalizedTime, bool[] parameters)
    {
        if (ParameterIndex >= 0 && parameters[ParameterIndex] != ParameterValue) return false;
        float? exit = ExitTime ?? (ParameterIndex < 0 ? 1f : null);
        return exit is not { } at || normalizedTime >= at - AnimationState.EndTolerance;
    }

    public override string ToString() => $"{From.Name} -> {To.Name}";
}
