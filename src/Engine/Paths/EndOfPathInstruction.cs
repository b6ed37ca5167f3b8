namespace Engine;

/// <summary>What a distance beyond either end of a path means. Stored by number in designer data.</summary>
public enum EndOfPathInstruction
{
    /// <summary>The distance wraps by the path length, negative distances too.</summary>
    Loop = 0,

    /// <summary>Back and forth: past the end the distance runs back towards the start, and so on.</summary>
    Reverse = 1,

    /// <summary>The distance holds at the start or the end.</summary>
    Stop = 2,
}
