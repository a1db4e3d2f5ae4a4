/*
 * Covers how experience turns into levels and how levels feed achievements. Writing the xp
 * property does the work: it stores the remainder, raises the level when the threshold is met and
 * passes progress to the achievement manager that Make puts on the same object. The level manager
 * also listens for level events while it is alive.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Progression;

public sealed class LevelManagerTests : GameTest
{
    private (LevelManager Levels, AchievementManager Achievements) Make()
    {
        var go = new GameObject("Progress");
        var achievements = go.AddComponent<AchievementManager>();
        var levels = go.AddComponent<LevelManager>();
        Host.RunFrames(1);
        return (levels, achievements);
    }

    [Fact]
    public void A_fresh_install_is_level_one_with_nothing_gathered_and_registers_for_level_events()
    {
        var (levels, _) = Make();

        Assert.Same(levels, LevelManager.instance);
        Assert.Contains(levels, EventManager.receivers);
        Assert.Equal((1, 0, 0), (levels.level, levels.xp, levels.coins));
        // An argument of -1 asks for the current level, here level one, which needs 30.
        Assert.Equal(30, levels.xp2level(-1));
        Assert.Equal(120, levels.xp2level(10));
        Assert.Equal(1f / 8f, levels.levelDelta);

        levels.scoreThisRound = 40;
        levels.OnLevelBegin();
        Assert.Equal(0, levels.scoreThisRound);

        EngineObject.Destroy(levels.GameObject);
        Host.RunFrames(1);
        Assert.DoesNotContain(levels, EventManager.receivers);
    }

    /// <summary>
    /// Thirty is the first value that gains a level. Writing 100 spends 30 and keeps 70, although
    /// level two needs just 40, because one write grants one level.
    /// </summary>
    [Theory]
    [InlineData(29, 29, 1, 0)]
    [InlineData(30, 0, 2, 2)]
    [InlineData(100, 70, 2, 2)]
    public void Writing_experience_gains_at_most_one_level(int written, int storedXp, int storedLevel, int level2Progress)
    {
        var (levels, achievements) = Make();

        levels.xp = written;

        Assert.Equal(storedXp, Prefs.GetInt("xp"));
        Assert.Equal(storedLevel, levels.level);
        Assert.Equal(level2Progress, achievements.GetAchievement("level2").progress);
        Assert.Equal(0, levels.lastXP);
    }

    [Fact]
    public void A_left_over_remainder_rolls_over_at_the_next_write()
    {
        var (levels, _) = Make();
        levels.xp = 100;

        // Adding zero still counts as a write: the 70 left over pays 40 for level three and leaves
        // 30, while lastXP keeps the value from before the write.
        levels.xp += 0;

        Assert.Equal((3, 30, 70), (levels.level, levels.xp, levels.lastXP));
    }

    [Fact]
    public void Reaching_level_ten_feeds_every_level_achievement_its_own_amount()
    {
        var (levels, achievements) = Make();
        // Jumping straight to nine leaves the lower achievements without progress, so the single
        // gain to ten has to fill each of them to its own target.
        levels.level = 9;

        levels.xp = levels.xp2level(9);

        Assert.Equal(10, levels.level);
        Assert.Equal([2, 3, 5, 7, 10], new[] { "level2", "level3", "level5", "level7", "level10" }
            .Select(id => achievements.GetAchievement(id).progress));
    }
}
