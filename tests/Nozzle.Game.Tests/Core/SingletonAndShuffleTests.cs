/*
 * Checks the singleton base class through the small Solo component, and the in-place list shuffle.
 * The singleton tests rely on the statics reset in the base fixture, since a leftover instance
 * would change both.
 */
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Core;

public sealed class SingletonAndShuffleTests : GameTest
{
    [Fact]
    public void A_second_singleton_removes_itself_and_the_first_stays()
    {
        var first = new GameObject("a").AddComponent<Solo>();
        var second = new GameObject("b").AddComponent<Solo>();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, Solo.Instance);
        // Only the duplicate component goes; its object stays, and OnEnable never ran on it.
        Assert.NotNull(GameObject.Find("b"));
        Assert.Equal(0, second.enabledCount);
    }

    [Fact]
    public void A_missing_singleton_is_made_with_an_error_line()
    {
        var made = Solo.Instance;

        Assert.Equal("Solo", made.Name);
        Assert.True(LogSink.Contains(LogLevel.Error, "Solois nothing"));
        Assert.Same(made, Solo.Instance);
    }

    [Fact]
    public void Shuffling_permutes_in_place_and_swaps_a_pair_about_half_the_time()
    {
        int swapped = 0;
        for (int i = 0; i < 2000; i++)
        {
            var pair = new List<int> { 1, 2 };
            pair.Shuffle();
            if (pair[0] == 2)
                swapped++;
        }
        // A fair swap gives 1000 on average with a deviation of about 22, so the limits lie some
        // 4.5 deviations out.
        Assert.InRange(swapped, 900, 1100);

        var many = Enumerable.Range(0, 50).ToList();
        many.Shuffle();
        // Sorting back to 0..49 proves nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), many);
        new List<int>().Shuffle();
    }

    public sealed class Solo : SingletonBehaviour<Solo>
    {
        public int enabledCount;

        protected override void OnEnable() => enabledCount++;
    }
}
