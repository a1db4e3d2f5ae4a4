/*
 * Starts the game repeatedly on one data folder and checks what a later start reads back. Launch
 * plays the part of a new process: it clears the statics, builds a host on the same folder and
 * waits for the main menu, so values can cross over through the files alone. One test earns its
 * values in a round; the other stores known values and then overwrites the preference file with
 * damaged text. A host has to be disposed before the next Launch, because the managers sit in
 * statics that Launch resets.
 */
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Autoplay;

/// <summary>What a round earns is still there after quitting the game and starting it again.</summary>
public sealed class RelaunchTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nozzle-relaunch-" + Guid.NewGuid().ToString("N"));

    private HeadlessHost Launch()
    {
        StaticState.ResetAll();
        var host = new HeadlessHost(new RuntimeOptions { Seed = 77, DataFolder = folder, SystemLanguage = "zh" });
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        Assert.True(host.RunUntil(() => UIManager.instance is { dialogMainMenu.ActiveInHierarchy: true } && LevelManager.instance is not null, 20), "The main menu did not open.");
        // The menu fills its texts on the frame after the scene starts.
        host.RunFrames(10);
        return host;
    }

    [Fact]
    public void Level_experience_best_score_unlocked_skin_and_the_worn_skin_survive_a_relaunch()
    {
        int xp, best;
        using (var host = Launch())
        {
            // One point short of level 2, so the round's experience is enough to reach it and
            // unlock the skin.
            LevelManager.instance!.xp = LevelManager.instance.xp2level(1) - 1;
            var recorder = RoundRecorder.Create();
            Autopilot.Create(AutopilotMode.Casual, 1);
            // The count alone would stop the run when the round is recorded; the second condition
            // carries it on until the menu is open again.
            Assert.True(host.RunUntil(() => recorder.rounds.Count == 1 && UIManager.instance!.dialogMainMenu!.ActiveInHierarchy, 400), "The round did not come back to the menu.");
            // Quitting the moment the round is over loses nothing of it: achievements are written as the round ends.
            Assert.True(SkinManager.instance!.HasSkin("Boy Vac"));
            SkinManager.instance.UseSkin("Boy Vac");
            xp = LevelManager.instance.xp;
            best = host.Runtime.Prefs.GetInt("bestscoreclassic", 0);
            // Rules out a comparison of 0 with 0, which would pass after the relaunch even if
            // nothing had been saved.
            Assert.True(best > 0);
        }

        using (Launch())
        {
            var levels = LevelManager.instance!;
            Assert.Equal((2, xp), (levels.level, levels.xp));
            Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), UIManager.instance!.bestScoreTextClassic!.Value);
            Assert.True(SkinManager.instance!.HasSkin("Boy Vac"));
            Assert.True(SkinManager.instance.UsingSkin("Boy Vac"));
            Assert.True(AchievementManager.instance!.HasAchievement("level2"));
        }
    }

    /// <summary>
    /// The first two rows are not valid JSON. The third is, but holds values of the wrong kind
    /// beside a usable money of 420. The last has numbers outside their types: 6e30 does not fit an
    /// int, nor 1e39 a float.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "cut short", "{\"format\": 1, \"int\": {\"level\": 9, \"mon" },
        { "random bytes", "\u0007\u00ff{\"format\"\u0000" },
        { "wrong types", "{\"format\": 1, \"int\": {\"level\": \"nine\", \"money\": 420}, \"float\": {\"Music Volume\": [1]}, \"string\": {\"name\": 5}}" },
        { "extreme numbers", "{\"format\": 1, \"int\": {\"level\": 6e30, \"money\": -1e12, \"xp\": 2147483647}, \"float\": {\"Music Volume\": 1e39}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void The_game_starts_on_a_damaged_preference_file_with_the_last_good_values(string what, string damaged)
    {
        using (var first = Launch())
        {
            first.Runtime.Prefs.SetInt("level", 6);
            first.Runtime.Prefs.SetInt("money", 420);
            first.Runtime.Prefs.Flush();
        }
        // Saved once more, so the good values are in the previous copy too.
        using (Launch())
        {
        }
        // Written while no host is running, so the next start is the first to meet the damage.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), damaged);

        using var host = Launch();

        var levels = LevelManager.instance!;
        // The extreme row may end at the stored 6 or at the upper limit; both count as a usable
        // level.
        Assert.True(levels.level is 6 or StoredValues.MaxLevel, what);
        Assert.InRange(levels.xp, 0, StoredValues.MaxAmount);
        // Covers the -1e12 of the extreme row, which must not reach the game as a debt.
        Assert.InRange(MoneyManager.instance!.money, 0, StoredValues.MaxAmount);
        Assert.InRange(host.Runtime.Prefs.GetFloat("Music Volume", 1f), 0f, 1f);
        // The extreme row is held to the ranges above; the other three must bring back exactly the
        // 6 and 420 saved before the damage.
        if (!what.StartsWith("extreme", StringComparison.Ordinal))
            Assert.Equal((6, 420), (levels.level, MoneyManager.instance.money));
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
