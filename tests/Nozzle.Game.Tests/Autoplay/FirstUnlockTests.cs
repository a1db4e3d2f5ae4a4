namespace Nozzle.Game.Tests.Autoplay;

/// <summary>The first skin of the shop, earned by a casual round played through the menus with the autopilot.</summary>
public sealed class FirstUnlockTests : GameTest
{
    [Fact]
    public void Reaching_level_two_in_a_round_unlocks_the_first_skin_of_the_shop_and_its_dialog_opens_in_the_menu()
    {
        GameScenes.Register(Runtime);
        var recorder = RoundRecorder.Create();
        var pilot = Autopilot.Create(AutopilotMode.Casual, 1);
        Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        Assert.True(Host.RunUntil(() => LevelManager.instance is not null, 10), "The main scene did not load.");
        // One point short of level 2: every place pays it.
        LevelManager.instance!.xp = LevelManager.instance.xp2level(1) - 1;

        Assert.True(Host.RunUntil(() => recorder.rounds.Count >= 1, 400), "The round did not finish.");
        var round = recorder.rounds[0];
        var skins = SkinManager.instance!;
        var first = skins.skins.First(s => s.unlockCode.Length > 0);
        Assert.Equal("level2", first.unlockCode);
        Assert.True(LevelManager.instance.level >= 2, "The round paid no experience.");
        Assert.Contains(first.name, round.SkinsUnlocked);
        Assert.Contains(first.unlockCode, round.AchievementsCompleted);
        Assert.True(skins.HasSkin(first.name));
        // The dialog waits for the menu's experience clip; a player who starts the next round first sees it after that one.
        pilot.roundsToStart = 0;
        Assert.True(Host.RunUntil(() => UIManager.instance!.dialogUnlockCharacter!.ActiveInHierarchy, 30), "The unlock dialog did not open back in the menu.");
        Assert.Equal(first.name, UIManager.instance!.unlockName!.Value);
    }
}
