/*
 * Pins the ranges and the repeatability of the shared random generator. Integer ranges leave out
 * their maximum and float ranges include both ends. Equal seeds give equal sequences, directly or
 * through an engine's setup. Every generator here has a fixed seed, so a test gives the same
 * result on each run and its statistical limits cannot fail by chance.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class SharedRandomTests
{
    // Seeds whose first draw is the generator's highest and lowest 24-bit fraction (found by search).
    private const int SeedOfTopDraw = 2168589;
    /// <summary>
    /// Both seeds hold only for the generator's present arithmetic. If that changes, new ones have
    /// to be searched for, as the first draws would no longer be the extremes.
    /// </summary>
    private const int SeedOfBottomDraw = 7343654;

    [Theory]
    [InlineData("dice", 1, 7)]
    [InlineData("coin", 0, 2)]
    [InlineData("around zero", -3, 3)]
    [InlineData("all negative", -10, -5)]
    public void An_integer_range_reaches_its_minimum_and_never_its_maximum(string name, int min, int max)
    {
        var random = new SharedRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = random.Range(min, max);
            Assert.True(v >= min && v < max, $"{name}: {v}");
            seen.Add(v);
        }
        // All draws were in range, so a full count means each value came up, the minimum included.
        // For -3 to 3 that is 6 values, -3 to 2.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData("empty range", 5, 5)]
    [InlineData("reversed range", 5, 2)]
    public void An_empty_integer_range_gives_its_minimum(string name, int min, int max)
    {
        var random = new SharedRandom(3);
        Assert.True(random.Range(min, max) == min, name);
    }

    [Fact]
    public void The_widest_integer_range_is_spread_over_both_signs_without_overflowing()
    {
        // the span (2^32 - 1) does not fit an int: a draw computed in int arithmetic would collapse or wrap
        var random = new SharedRandom(9);
        var seen = new HashSet<int>();
        int negative = 0;
        for (int i = 0; i < 1000; i++)
        {
            int v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            seen.Add(v);
            negative += v < 0 ? 1 : 0;
        }
        // Among about 4.3 billion values, 1000 draws should hardly ever repeat, so a lower count
        // points to a collapsed span.
        Assert.True(seen.Count > 990, $"{seen.Count} distinct values in 1000 draws");
        // About half of the draws, 500, should be negative; a span that wrapped would push the
        // count far to one side.
        Assert.InRange(negative, 400, 600);
    }

    [Theory]
    [InlineData("unit", 0f, 1f)]
    [InlineData("tenths", 0.1f, 0.7f)]
    [InlineData("across zero", -1.3f, 2.9f)]
    [InlineData("negative", -0.7f, -0.1f)]
    [InlineData("narrow", 0.2f, 0.3f)]
    public void A_float_range_includes_both_ends_exactly(string name, float min, float max)
    {
        // Compared without a tolerance, because min + (max - min) can round to a float next to
        // max. Each end needs a fresh generator, since the seed fixes only its first draw.
        Assert.True(new SharedRandom(SeedOfTopDraw).Range(min, max) == max, $"{name}: top draw");
        Assert.True(new SharedRandom(SeedOfBottomDraw).Range(min, max) == min, $"{name}: bottom draw");
        var random = new SharedRandom(7);
        for (int i = 0; i < 10_000; i++)
        {
            float v = random.Range(min, max);
            Assert.True(v >= min && v <= max, $"{name}: {v}");
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_a_reseed_starts_it_again()
    {
        var a = new SharedRandom(1234);
        var b = new SharedRandom(1234);
        var c = new SharedRandom(1235);
        var first = new uint[64];
        bool differs = false;
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = a.NextUInt();
            Assert.Equal(first[i], b.NextUInt());
            // One difference in 64 draws is enough; neighbouring seeds may agree on a single draw.
            differs |= c.NextUInt() != first[i];
        }
        // The generator is 64 draws in, so returning to first[0] shows that the reseed replaced
        // its whole state.
        a.Reseed(1234);

        Assert.True(differs);
        Assert.Equal(first[0], a.NextUInt());
        Assert.Equal(first[1], a.NextUInt());
    }

    [Fact]
    public void The_engine_generator_follows_the_seed_it_was_set_up_with()
    {
        var a = new GameEngine(new EngineSetup { Seed = 77 });
        var b = new GameEngine(new EngineSetup { Seed = 77 });
        for (int i = 0; i < 16; i++)
        {
            Assert.Equal(a.Random.Range(0, 1000), b.Random.Range(0, 1000));
        }
    }
}
