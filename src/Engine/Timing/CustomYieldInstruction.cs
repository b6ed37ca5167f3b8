namespace Engine;

/// <summary>
/// A wait object for timed routines. The runner polls <see cref="keepWaiting"/> once per frame,
/// from the frame after the yield, and resumes the routine on the first false. It never polls the
/// object again after that, so the object may return itself to a pool on that poll.
/// </summary>
public abstract class CustomYieldInstruction
{
    // Lower camel case is the established name of this member in game code.
#pragma warning disable IDE1006
    public abstract bool keepWaiting { get; }
#pragma warning restore IDE1006
}
