/*
 * Checks the table that sets the bots' strength for each level, using both the shipped table and
 * small ones built by hand. Apply writes four values into a game and the tests read them back from
 * its fields, while Problems inspects a table with no game involved. No frames are run, so the
 * values must be in place as soon as Apply returns.
 */
namespace Nozzle.Game.Tests.Core;

public sealed class BotDifficultyTests : GameTest
{
    [Fact]
    public void The_shipped_table_is_usable_and_the_bots_get_no_easier_as_the_human_levels_up()
    {
        var table = BotDifficulty.Load();
        var game = VacuumRig.Game();

        Assert.Empty(table.Problems());
        var previous = (Growth: 0f, Scoring: 0f, Lead: 0, Smart: 0);
        foreach (int level in Enumerable.Range(1, 15))
        {
            table.Apply(game, level);
            var now = (game.aiGrowthScale, game.aiScoring, game.aiCatchUpLead, game.smartBots);
            // Equal values pass, so a column may stay flat from one level to the next, but a drop
            // in one column fails the level.
            Assert.True(now.aiGrowthScale >= previous.Growth && now.aiScoring >= previous.Scoring && now.aiCatchUpLead >= previous.Lead && now.smartBots >= previous.Smart, $"level {level}");
            previous = now;
        }
    }

    [Theory]
    [InlineData(1, 0.5f, 100)]
    [InlineData(3, 1f, 200)]
    [InlineData(2, 0.75f, 150)]
    [InlineData(9, 1f, 200)]
    public void Between_listed_levels_the_values_lie_on_a_straight_line(int level, float growth, int lead)
    {
        // Level 2 is halfway from 1 to 3, so growth is 0.5 + 0.5 * 0.5 = 0.75 and lead is 100 +
        // 0.5 * 100 = 150. Level 9 lies past the last listed level and takes its values, 1 and
        // 200.
        var table = new BotDifficulty { levels = [1, 3], growthScale = [0.5f, 1f], aiScoring = [1f, 1f], catchUpLead = [100f, 200f], smartBots = [0f, 2f] };
        var game = VacuumRig.Game();

        table.Apply(game, level);

        Assert.Equal(growth, game.aiGrowthScale, 4);
        Assert.Equal(lead, game.aiCatchUpLead);
    }

    [Fact]
    public void A_table_whose_levels_do_not_rise_or_whose_columns_are_short_is_reported()
    {
        Assert.NotEmpty(new BotDifficulty { levels = [1, 1], growthScale = [1f, 1f], aiScoring = [1f, 1f], catchUpLead = [1f, 1f], smartBots = [1f, 1f] }.Problems());
        Assert.NotEmpty(new BotDifficulty { levels = [1, 2], growthScale = [1f], aiScoring = [1f, 1f], catchUpLead = [1f, 1f], smartBots = [1f, 1f] }.Problems());
    }
}
