namespace Engine;

/// <summary>Yielded by a routine: resume in the first frame in which the game clock has moved on by at least the given seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
