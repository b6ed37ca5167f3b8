namespace Engine;

/// <summary>How a tween with several loops repeats. Each leg counts as one loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Loops go there and back in turn: two loops end at the start value.</summary>
    Yoyo,
}
