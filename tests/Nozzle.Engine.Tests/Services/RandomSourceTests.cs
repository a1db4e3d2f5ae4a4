/*
 * Checks RandomSource by drawing many values from fixed seeds, which keeps the results the same
 * from run to run, and comparing them with the promised bounds.
 */
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Services;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_draws_exclude_the_upper_bound_and_cover_small_ranges(int min, int max)
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = random.Range(min, max);
            // InRange includes both ends, hence max - 1 for an exclusive upper bound.
            Assert.InRange(n, min, max - 1);
            seen.Add(n);
        }
        // Subtracting as int would overflow for the widest case, whose span is 4294967295. Only
        // spans up to 10 are checked for full coverage, since 2000 draws cannot reach every value
        // of a huge range.
        long span = (long)max - min;
        if (span <= 10)
            Assert.Equal(span, seen.Count);
    }

    [Fact]
    public void An_empty_integer_range_gives_its_lower_bound()
        => Assert.Equal(4, new RandomSource(1).Range(4, 4));

    [Fact]
    public void Float_draws_stay_within_both_bounds_and_sphere_points_lie_on_it()
    {
        var random = new RandomSource(7);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
            Assert.InRange(random.Value, 0f, 1f);
            // The length is computed in floats, so rounding needs a small tolerance around 1.
            Assert.InRange(random.OnUnitSphere.Length(), 0.999f, 1.001f);
            Assert.InRange(random.InsideUnitSphere.Length(), 0f, 1.001f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(99);
        var b = new RandomSource(99);
        var c = new RandomSource(100);
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }
}
