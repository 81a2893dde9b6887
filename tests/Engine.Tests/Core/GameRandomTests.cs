/*
 * Pins down the contract of the seeded generator: equal seeds give equal sequences, whole-number
 * ranges leave out their maximum, and real ranges may reach both ends. The seeds are fixed, so the
 * sampled checks give the same result on each run.
 */
namespace Solitaire.Engine.Tests;

public sealed class GameRandomTests
{
    [Fact]
    public void The_same_seed_repeats_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray fixes the fifty draws. Left lazy, the second comparison would enumerate again
        // and draw new numbers from the generator.
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)));

        a.Reseed(7);
        b.Reseed(7);
        Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 52)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    public void Whole_numbers_cover_the_half_open_range(int min, int max)
    {
        var r = new GameRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // As many distinct values as the range is wide means none was missed: -5 to 5 must yield
        // ten, from -5 up to 4.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void An_empty_whole_number_range_gives_its_minimum()
    {
        var r = new GameRandom(1);
        Assert.Equal(4, r.Range(4, 4));
        // A maximum below the minimum counts as empty too and does not throw.
        Assert.Equal(4, r.Range(4, 2));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(1f, 1f)]
    public void Real_numbers_stay_within_the_closed_range(float min, float max)
    {
        var r = new GameRandom(9);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = r.Range(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // For -2.5 to 2.5 the lowest and highest samples must lie at least 4.9 apart. The range
        // from 1 to 1 passes with a spread of zero.
        Assert.True(hi - lo >= (max - min) * 0.98f, "the samples spread over the range");
    }
}
