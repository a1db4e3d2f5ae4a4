/*
 * Checks the manager that hands out names, flags and light colours and eases its colour toward a
 * target. Unique draws empty a pool that a reset refills, and draws from an empty flag or light
 * colour pool fall back on the full list. The constructor gives each test three flags and two
 * light colours.
 */
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Bots;

public sealed class ColorManagerTests : GameTest
{
    private readonly ColorManager colors;

    public ColorManagerTests()
    {
        var go = new GameObject("ColorManager");
        // Kept inactive while the lists are filled, so the manager does not wake with empty ones.
        go.SetActive(false);
        colors = go.AddComponent<ColorManager>();
        colors.flags = [.. Enumerable.Range(0, 3).Select(i => Sprite.Circle(8, $"flag{i}"))];
        colors.lightColors = [Color.Red, Color.Green];
        go.SetActive(true);
    }

    [Fact]
    public void The_name_table_holds_150_distinct_nicknames()
    {
        Assert.Equal(150, BotNames.All.Count);
        Assert.Equal(150, BotNames.All.Distinct().Count());
        Assert.Equal("拯救胡萝卜", BotNames.All[0]);
        Assert.Contains("Jefferson", BotNames.All);
    }

    [Fact]
    public void Unique_draws_never_repeat_within_a_round_and_refill_after_a_reset()
    {
        // Exactly as many draws as entries, so a single repeat would leave fewer than 150 distinct
        // names.
        var names = Enumerable.Range(0, 150).Select(_ => colors.uniqueRandomName).ToList();
        var flags = Enumerable.Range(0, 3).Select(_ => colors.uniqueRandomFlag!.Name).ToList();

        Assert.Equal(150, names.Distinct().Count());
        Assert.Equal(3, flags.Distinct().Count());

        colors.ResetRandomNames();
        colors.ResetRandomFlags();
        Assert.Contains(colors.uniqueRandomName, BotNames.All);
        Assert.NotNull(colors.uniqueRandomFlag);
    }

    [Fact]
    public void An_exhausted_pool_still_hands_out_entries_from_the_full_list()
    {
        for (int i = 0; i < 3; i++)
            _ = colors.uniqueRandomFlag;
        for (int i = 0; i < 2; i++)
            _ = colors.UniqueRandomLightColor();

        Assert.StartsWith("flag", colors.uniqueRandomFlag!.Name);
        Assert.Contains(colors.UniqueRandomLightColor(), colors.lightColors);

        colors.flags.Clear();
        // With the source list empty as well there is nothing to fall back on, and the draw gives
        // null.
        colors.ResetRandomFlags();
        Assert.Null(colors.uniqueRandomFlag);
        Assert.Null(colors.RandomColorPair());
    }

    [Fact]
    public void The_transition_colour_approaches_its_target_without_overshooting()
    {
        colors.color = Color.Black;
        colors.SetTargetColor(Color.White);
        float previous = 0f;
        for (int i = 0; i < 120; i++)
        {
            Host.RunFrames(1);
            // The last value is the lower bound, so red may neither fall back nor pass 1.
            Assert.InRange(colors.color.R, previous, 1f);
            previous = colors.color.R;
        }
        // A colour that never moved would pass the loop, because InRange accepts its bounds.
        Assert.True(previous > 0.3f);
    }
}
