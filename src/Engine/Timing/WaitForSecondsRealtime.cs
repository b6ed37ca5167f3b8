namespace Engine;

/// <summary>Yielded by a routine: resume once the given real seconds have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
