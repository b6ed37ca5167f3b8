using System.Numerics;

namespace Engine;

/// <summary>
/// Seedable xoshiro128** generator, seeded through SplitMix64. Implemented here rather than using
/// System.Random so that a seed gives the same sequence on every .NET version and platform.
/// Geometric draws use rejection sampling with plain arithmetic and square roots (no trigonometry),
/// which IEEE 754 makes bit-identical everywhere. Nothing allocates.
/// </summary>
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;

    public GameRandom(int seed) => InitState(seed);

    /// <summary>Restarts the sequence of <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        ulong mix = unchecked((ulong)(uint)seed);
        ulong a = SplitMix64(ref mix);
        ulong b = SplitMix64(ref mix);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        // The all-zero state is the one xoshiro cannot leave.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>
    /// Where the sequence stands: setting it makes the generator go on as the one it was read from
    /// did, as a replay that begins in the middle of a run needs.
    /// </summary>
    public GameRandomState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            // The all-zero state is the one xoshiro cannot leave.
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0) throw new ArgumentException("The all-zero state is not one the generator can be in.", nameof(value));
            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>A float in [0, 1]; both 0 and 1 can come out.</summary>
    public float Value => UnitFromBits(NextUInt());

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;

        // Lemire's multiply-and-reject: unbiased, and the division only runs in the rare reject path.
        uint range = (uint)((long)maxExclusive - minInclusive);
        ulong product = (ulong)NextUInt() * range;
        uint low = (uint)product;
        if (low < range)
        {
            uint threshold = unchecked(0u - range) % range;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * range;
                low = (uint)product;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both included, in either order.</summary>
    public float Range(float min, float max)
    {
        float t = Value;
        // In double so that wide ranges do not overflow; the clamp guards the ends against rounding.
        float result = (float)(min + ((double)max - min) * t);
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        return result < low ? low : result > high ? high : result;
    }

    /// <summary>A point uniformly distributed inside the unit circle (length ≤ 1).</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            float x = Signed();
            float y = Signed();
            if (x * x + y * y <= 1f) return new Vector2(x, y);
        }
    }

    /// <summary>A point uniformly distributed inside the unit sphere (length ≤ 1).</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            float x = Signed();
            float y = Signed();
            float z = Signed();
            if (x * x + y * y + z * z <= 1f) return new Vector3(x, y, z);
        }
    }

    /// <summary>A uniformly distributed direction (length 1 within rounding).</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            float x = Signed();
            float y = Signed();
            float z = Signed();
            float lengthSquared = x * x + y * y + z * z;
            // Points near the centre are rejected: their direction is dominated by rounding.
            if (lengthSquared <= 1f && lengthSquared > 1e-6f)
            {
                float scale = 1f / MathF.Sqrt(lengthSquared);
                return new Vector3(x * scale, y * scale, z * scale);
            }
        }
    }

    /// <summary>Maps the top 24 bits onto [0, 1] so that both ends are reachable and every step is exact in a float.</summary>
    internal static float UnitFromBits(uint bits) => (bits >> 8) / 16777215f;

    private float Signed() => Value * 2f - 1f;

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
