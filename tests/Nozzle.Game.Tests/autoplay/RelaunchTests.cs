/*
 * Plays a casual round in one headless game, shuts it down and starts a second one on the same
 * data folder to see what was kept. Launch does both starts and returns once the main menu is
 * open. The values to compare are held in locals, because the first host and its managers are gone
 * by the second start. Dispose clears the static state and removes the folder.
 */
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.autoplay;

/// <summary>What a round earns is still there after quitting the game and starting it again.</summary>
public sealed class RelaunchTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs from finding each other's saves, while both launches within the
    /// test share this one folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nozzle-relaunch-" + Guid.NewGuid().ToString("N"));

    private HeadlessHost Launch()
    {
        // Managers are reached through static instances, so without this the second launch could
        // see those of the first and pass without reading anything from disk.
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
            // One point short of the threshold, so even a single point from the round lifts the
            // player to level 2, which the second launch expects.
            LevelManager.instance!.xp = LevelManager.instance.xp2level(1) - 1;
            var recorder = RoundRecorder.Create();
            Autopilot.Create(AutopilotMode.Casual, 1);
            Assert.True(host.RunUntil(() => recorder.rounds.Count == 1 && UIManager.instance!.dialogMainMenu!.ActiveInHierarchy, 400), "The round did not come back to the menu.");
            // The achievement saver writes every 5 s of game clock; quitting right after it ran loses nothing of the round.
            host.RunSeconds(6);
            Assert.True(SkinManager.instance!.HasSkin("Boy Vac"));
            SkinManager.instance.UseSkin("Boy Vac");
            // Read only after the wait, so these are the values that the second launch has to
            // show.
            xp = LevelManager.instance.xp;
            best = host.Runtime.Prefs.GetInt("bestscoreclassic", 0);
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

    public void Dispose()
    {
        StaticState.ResetAll();
        // Deleting a missing folder throws, which would hide the real failure if a launch broke
        // before creating it.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
