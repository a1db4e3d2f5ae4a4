/*
 * Checks the growth tables as loaded, the clamping of a size class to a table index, and the
 * tuning commands that rescale the tables.
 */
namespace Nozzle.Game.Tests.Core;

public sealed class GrowthTableTests : GameTest
{
    [Fact]
    public void The_shipped_tables_are_complete_and_grow_with_each_class()
    {
        var tables = GrowthTables.Load();

        Assert.Empty(tables.Problems());
        // Comparing with the sorted copy allows equal neighbours but no drop.
        Assert.True(tables.levelUpAmounts.SequenceEqual(tables.levelUpAmounts.Order()));
        Assert.True(tables.playerSizes.SequenceEqual(tables.playerSizes.Order()));
        Assert.Equal(1f, tables.playerSizes[0]);
    }

    /// <summary>
    /// Classes count from 1 and indexes from 0, so class 10 reads index 9; 0 and 12 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    [InlineData(12, 9)]
    public void Classes_outside_the_table_read_its_nearest_end(int sizeClass, int index)
        => Assert.Equal(index, VaccumGameSettings.Index(sizeClass, 10));

    [Fact]
    public void Tuning_commands_compound()
    {
        var tables = new VaccumGameSettings { playerSizes = [2f], playerSpeeds = [1f] };
        // Each command multiplies the current value: 1.05 × 0.95 = 0.9975, and 1.1 × 1.1 = 1.21.
        tables.UpgradeSize5Percent();
        tables.DeUpgradeSize5Percent();
        tables.UpgradeSpeed10Percent();
        tables.UpgradeSpeed10Percent();

        Assert.Equal(2f * 0.9975f, tables.playerSizes[0], 5);
        Assert.Equal(1.21f, tables.playerSpeeds[0], 5);
    }

    [Fact]
    public void Tables_with_missing_classes_are_reported()
        => Assert.NotEmpty(new VaccumGameSettings { levelUpAmounts = [1], playerSizes = [1], playerSpeeds = [1] }.Problems());
}
