using System.Numerics;

namespace Engine;

/// <summary>The one random generator that every caller of the run shares; the order of draws matters.</summary>
public static class SharedRandom
{
    private static GameRandom Generator => Runtime.Current.Random;

    public static void InitState(int seed) => Generator.InitState(seed);

    /// <summary>Lower bound included, upper excluded; an empty range gives the lower bound.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Generator.Range(minInclusive, maxExclusive);

    /// <summary>Both ends included.</summary>
    public static float Range(float min, float max) => Generator.Range(min, max);

    /// <summary>In [0, 1], both ends included.</summary>
    public static float Value => Generator.Value;

    public static Vector2 InsideUnitCircle() => Generator.InsideUnitCircle();
}
