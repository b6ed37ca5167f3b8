/*
 * Checks the game's random generator in two ways: exact sequences for given seeds, which replays
 * and seeded levels depend on, and the bounds and spread of the numbers, vectors and directions
 * drawn from it. The seeds are fixed, so the statistical tests give the same result on every run
 * and cannot fail by chance. A change in how draws are made or used up may still push one over its
 * limit. The last test keeps drawing free of allocations.
 */
using System.Numerics;

namespace Engine.Tests.Platform;

public sealed class GameRandomTests
{
    /// <summary>
    /// Large enough that a missed end or a gap in the spread is very unlikely for the ranges
    /// tested.
    /// </summary>
    private const int Draws = 20_000;

    [Fact]
    public void FixedSeed_GivesThePinnedSequence()
    {
        // xoshiro128** seeded through SplitMix64; checked against the reference C code.
        // A change here changes every seeded level layout and replay.
        var random = new GameRandom(12345);
        uint[] expected = [0x89F4BEFDu, 0x94E95A78u, 0x7A8293BCu, 0xF0F3CCF8u, 0x4B9122D4u, 0x1E0A0912u, 0x56075C69u, 0xCD7786E3u];

        uint[] actual = new uint[expected.Length];
        for (int i = 0; i < actual.Length; i++) actual[i] = random.NextUInt();

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void FixedSeed_GivesThePinnedIntegerRange()
    {
        var random = new GameRandom(12345);
        int[] actual = new int[8];
        for (int i = 0; i < actual.Length; i++) actual[i] = random.Range(0, 100);

        // These agree with scaling the pinned draws of the same seed by the width and keeping the
        // whole part: 0x89F4BEFD is about 0.539 of 2^32, so 0 to 100 gives 53, and 0x94E95A78 at
        // about 0.582 gives 58. A different mapping breaks seeded content even when the raw
        // sequence stays the same.
        Assert.Equal([53, 58, 47, 94, 29, 11, 33, 80], actual);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void SameSeed_GivesTheSameSequence_AndInitStateRestartsIt(int seed)
    {
        var a = new GameRandom(seed);
        var b = new GameRandom(seed);
        uint[] first = new uint[64];
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = a.NextUInt();
            Assert.Equal(first[i], b.NextUInt());
        }

        // After 64 draws the generator is far from its start, so InitState must reset the whole
        // state to match the first draws again.
        a.InitState(seed);
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], a.NextUInt());
    }

    [Fact]
    public void A_state_put_into_another_generator_goes_on_with_the_same_sequence()
    {
        var a = new GameRandom(11);
        for (int i = 0; i < 17; i++) a.NextUInt();
        // The different seed shows that the copied state alone decides what follows. The 17 draws
        // before make it a state from the middle of a sequence, not a fresh one.
        var b = new GameRandom(99) { State = a.State };

        for (int i = 0; i < 64; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.Equal(a.State, b.State);
        Assert.Throws<ArgumentException>(() => b.State = default);
        // The refused assignment must leave b as it was: had it changed the state before throwing,
        // the two would now part.
        Assert.Equal(a.NextUInt(), b.NextUInt());
    }

    [Fact]
    public void DifferentSeeds_GiveDifferentSequences()
    {
        var a = new GameRandom(1);
        var b = new GameRandom(2);
        int same = 0;
        for (int i = 0; i < 64; i++)
            if (a.NextUInt() == b.NextUInt()) same++;

        // One equal pair is allowed, since unrelated 32-bit draws can coincide, though in 64 tries
        // that is very rare.
        Assert.True(same < 2, $"{same} equal draws");
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void IntRange_ReachesMinAndMaxMinusOne_ButNeverMax(int min, int max)
    {
        var random = new GameRandom(7);
        bool sawMin = false, sawTop = false;
        for (int i = 0; i < Draws; i++)
        {
            int value = random.Range(min, max);
            // InRange includes both ends, so max - 1 is the highest value accepted. For 7 to 8
            // that leaves 7 alone, which is then both the lowest and the top value.
            Assert.InRange(value, min, max - 1);
            sawMin |= value == min;
            sawTop |= value == max - 1;
        }

        Assert.True(sawMin, "min never drawn");
        Assert.True(sawTop, "max - 1 never drawn");
    }

    [Fact]
    public void IntRange_OverTheWholeIntRange_StaysInsideAndUsesBothSigns()
    {
        var random = new GameRandom(7);
        bool sawNegative = false, sawPositive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The width here is 2^32 - 1, which does not fit an int; worked out in signed 32-bit
            // arithmetic it would wrap to -1 and look like an inverted range.
            int value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            sawNegative |= value < 0;
            sawPositive |= value > 0;
        }

        Assert.True(sawNegative && sawPositive);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntRange_EmptyOrInverted_ReturnsMin(int min, int max)
    {
        var random = new GameRandom(7);
        // A range with nothing in it gives min instead of throwing, so callers need no check of
        // their own for an empty list or swapped ends.
        for (int i = 0; i < 100; i++) Assert.Equal(min, random.Range(min, max));
    }

    [Fact]
    public void IntRange_IsRoughlyUniform()
    {
        var random = new GameRandom(99);
        int[] counts = new int[10];
        const int draws = 100_000;
        for (int i = 0; i < draws; i++) counts[random.Range(0, 10)]++;

        // Each count should be near 10,000 and may lie between 9,500 and 10,500. The usual scatter
        // is about 95, so the limit is wide for a fair generator yet catches a real bias.
        Assert.All(counts, count => Assert.InRange(count, draws / 10 * 0.95, draws / 10 * 1.05));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 3f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(5f, -5f)]
    [InlineData(1f, 1f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void FloatRange_StaysBetweenTheEnds(float min, float max)
    {
        var random = new GameRandom(3);
        // The ends may come in either order, so they are sorted here before the check. In the last
        // row max - min overflows to infinity, and a range computed from that difference would
        // leave the bounds or become NaN.
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        for (int i = 0; i < Draws; i++)
        {
            float value = random.Range(min, max);
            Assert.True(value >= low && value <= high, $"{value} outside [{low}, {high}]");
        }
    }

    [Fact]
    public void Value_MapsTheExtremeDrawsOntoBothEnds()
    {
        Assert.Equal(0f, GameRandom.UnitFromBits(0u));
        // Unlike the integer range, the unit value includes its upper end. The 0xFF case below
        // shows that the lowest eight bits do not count, which leaves 24, as many as a float holds
        // exactly.
        Assert.Equal(1f, GameRandom.UnitFromBits(uint.MaxValue));
        Assert.Equal(0f, GameRandom.UnitFromBits(0xFFu));
    }

    [Fact]
    public void Value_StaysInTheUnitInterval_AndSpreadsAcrossIt()
    {
        var random = new GameRandom(11);
        // Both start at the opposite end, so the first draw replaces them. An even spread puts
        // about 20 of the 20,000 draws in the lowest thousandth, and as many in the highest.
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < Draws; i++)
        {
            float value = random.Value;
            Assert.InRange(value, 0f, 1f);
            lowest = MathF.Min(lowest, value);
            highest = MathF.Max(highest, value);
        }

        Assert.True(lowest < 0.001f && highest > 0.999f, $"[{lowest}, {highest}]");
    }

    [Fact]
    public void InsideUnitCircle_StaysInside_AndFillsEveryQuadrantToTheRim()
    {
        var random = new GameRandom(5);
        bool[] quadrants = new bool[4];
        float longest = 0f;
        for (int i = 0; i < Draws; i++)
        {
            Vector2 p = random.InsideUnitCircle();
            Assert.True(p.LengthSquared() <= 1f, $"{p} outside the circle");
            // The signs form a two-bit index: negative X adds 1 and negative Y adds 2, so (-0.5,
            // 0.5) marks slot 1 and (-0.5, -0.5) slot 3.
            quadrants[(p.X < 0 ? 1 : 0) + (p.Y < 0 ? 2 : 0)] = true;
            longest = MathF.Max(longest, p.Length());
        }

        Assert.All(quadrants, Assert.True);
        // With points spread evenly over the area, about 2% lie beyond 0.99, some 400 here, so a
        // shape that stops short of the rim is noticed.
        Assert.True(longest > 0.99f);
    }

    [Fact]
    public void InsideUnitSphere_StaysInside()
    {
        var random = new GameRandom(5);
        for (int i = 0; i < Draws; i++)
            Assert.True(random.InsideUnitSphere().LengthSquared() <= 1f);
    }

    [Fact]
    public void OnUnitSphere_HasUnitLength_AndPointsEveryWay()
    {
        var random = new GameRandom(5);
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < Draws; i++)
        {
            Vector3 p = random.OnUnitSphere();
            // The small tolerance is for float rounding in the normalised vector.
            Assert.InRange(p.Length(), 0.99999f, 1.00001f);
            sum += p;
        }

        // Uniform directions cancel out; a bias towards a face or corner of the cube would not.
        Assert.True((sum / Draws).Length() < 0.03f, $"mean {sum / Draws}");
    }

    [Fact]
    public void Draws_DoNotAllocate()
    {
        var random = new GameRandom(1);
        // An unmeasured first run takes the one-time costs, such as compiling the methods, out of
        // the count.
        Exercise(random);

        // The counter is for this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Exercise(random);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(before, after);

        // Being static, the local function can capture nothing, so the test adds no closure
        // allocation of its own.
        static void Exercise(GameRandom r)
        {
            for (int i = 0; i < 1000; i++)
            {
                r.NextUInt();
                r.Range(0, 7);
                r.Range(-1f, 1f);
                _ = r.Value;
                r.InsideUnitCircle();
                r.InsideUnitSphere();
                r.OnUnitSphere();
            }
        }
    }
}
