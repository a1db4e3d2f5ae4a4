/*
 * Follows achievement progress from AchievementManager to the skins it unlocks and the preferences
 * it is saved in. Make builds both managers on one object, so a test that needs stored progress
 * has to write it to Prefs beforehand. Saving lags behind progress: values stay in memory until
 * the save interval passes, a round ends or the runtime shuts down, and the tests check storage on
 * both sides of those moments.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Progression;

public sealed class AchievementTests : GameTest
{
    private AchievementManager Make(params HooverCharacter[] skins)
    {
        var go = new GameObject("Managers");
        // The object stays inactive while it is put together, so the skin list is filled before
        // either manager wakes.
        go.SetActive(false);
        go.AddComponent<SkinManager>().skins = [.. skins];
        var manager = go.AddComponent<AchievementManager>();
        go.SetActive(true);
        Host.RunFrames(1);
        return manager;
    }

    [Fact]
    public void A_fresh_install_registers_all_achievements_in_order_at_zero()
    {
        var manager = Make();

        Assert.Same(manager, AchievementManager.instance);
        Assert.Equal(28, manager.achievements.Count);
        Assert.Equal("score2000", manager.achievements.Keys.First());
        Assert.Equal("sp_score100", manager.achievements.Keys.Last());
        Assert.All(manager.achievements.Values, a => Assert.Equal(0, a.progress));
        Assert.Equal(100000, manager.GetAchievement("eat100000").target);
    }

    [Fact]
    public void Reaching_level_five_completes_its_achievement_in_one_step_and_later_amounts_change_nothing()
    {
        var manager = Make();

        Assert.True(manager.AddAchievementProgress("level5", 5));
        // A completed achievement still answers true, but its progress stays at 5 instead of
        // growing to 10.
        Assert.True(manager.AddAchievementProgress("level5", 5));

        Assert.Equal(5, manager.GetAchievement("level5").progress);
        Assert.True(manager.HasAchievement("level5"));
    }

    [Fact]
    public void Completing_unlocks_the_matching_skin_once_and_the_saver_stores_the_overshoot()
    {
        // Stored before the manager exists, so that it starts one short of completion.
        Prefs.SetInt("achievement.progress.cars100", 99);
        var manager = Make(new HooverCharacter { name = "Taxi", unlockCode = "cars100", unlockMessage = "出租车" });
        var skins = SkinManager.instance!;

        Assert.True(manager.AddAchievementProgress("cars100", 5));
        // The first call overshoots to 99 + 5 = 104; this one must neither add to that nor unlock
        // the skin again.
        Assert.True(manager.AddAchievementProgress("cars100", 5));

        Assert.Equal(["Taxi"], skins.unlockedSkins);
        Assert.True(skins.HasSkin("Taxi"));
        Assert.Contains(LogSink.Entries, e => e.Message == "Unlocked Achievement: cars100");
        // Completion does not save at once: the old value stays until the save interval has
        // passed.
        Assert.Equal(99, Prefs.GetInt("achievement.progress.cars100"));
        Host.RunSeconds(AchievementManager.SaveInterval + 0.1);
        Assert.Equal(104, Prefs.GetInt("achievement.progress.cars100"));
        Assert.False(manager.GetAchievement("cars100").dirty);
    }

    [Fact]
    public void Progress_between_two_background_saves_is_written_when_a_round_ends_and_at_quit()
    {
        var manager = Make();
        Host.RunSeconds(1);

        manager.AddAchievementProgress("eat1000", 40);
        // The end of a round forces a save well before the background interval is due.
        EventManager.Event("OnLevelFail");
        Assert.Equal(40, Prefs.GetInt("achievement.progress.eat1000"));

        manager.AddAchievementProgress("eat1000", 2);
        Host.RunFrames(1);
        // Looks into the storage itself: the two further items exist only in memory until shutdown
        // writes 40 + 2 = 42.
        Assert.Equal(40, Storage.Saved["achievement.progress.eat1000"].Int);
        Runtime.Shutdown();
        Assert.Equal(42, Storage.Saved["achievement.progress.eat1000"].Int);
    }

    [Fact]
    public void An_achievement_without_a_skin_completes_silently()
    {
        var manager = Make();
        var hud = new GameObject("Hud");
        // Kept inactive, so the HUD is registered as the instance without having been started.
        hud.SetActive(false);
        UIManager.instance = hud.AddComponent<UIManager>();

        Assert.True(manager.AddAchievementProgress("play2", 2));
        Assert.Empty(SkinManager.instance!.unlockedSkins);
    }

    [Fact]
    public void An_unknown_id_is_logged_and_never_complete()
    {
        var manager = Make();

        Assert.False(manager.AddAchievementProgress("score9000", 9000));
        Assert.False(manager.HasAchievement("score9000"));
        // Looking up an unknown id still returns an object, one that is never complete, and the
        // lookup must not add it to the table.
        Assert.False(manager.GetAchievement("score9000").IsComplete());
        Assert.DoesNotContain("score9000", manager.achievements.Keys);
        Assert.Contains(LogSink.Entries, e => e.Message.Contains("score9000"));
    }
}
