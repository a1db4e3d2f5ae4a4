namespace Nozzle.Game.Tests.autoplay;

/// <summary>A new player's first skin, earned by playing casual rounds through the menus with the autopilot.</summary>
public sealed class FirstUnlockTests : GameTest
{
    private const int Rounds = 3;

    [Fact]
    public void The_first_skin_of_the_shop_unlocks_within_three_casual_rounds_and_its_dialog_opens_in_the_menu()
    {
        GameScenes.Register(Runtime);
        var recorder = RoundRecorder.Create();
        var pilot = Autopilot.Create(AutopilotMode.Casual, Rounds);
        Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);

        bool unlocked = Host.RunUntil(() => recorder.rounds.Any(r => r.SkinsUnlocked.Count > 0) || recorder.rounds.Count >= Rounds, Rounds * 400);
        var round = recorder.rounds.FirstOrDefault(r => r.SkinsUnlocked.Count > 0);
        Assert.True(unlocked && round is not null, $"No skin unlocked in {recorder.rounds.Count} rounds.");

        var skins = SkinManager.instance!;
        var first = skins.skins.First(s => s.unlockCode.Length > 0);
        Assert.Contains(first.name, round.SkinsUnlocked);
        Assert.Contains(first.unlockCode, round.AchievementsCompleted);
        Assert.True(skins.HasSkin(first.name));
        // The dialog waits for the menu's experience clip; a player who starts the next round first sees it after that one.
        pilot.roundsToStart = 0;
        Assert.True(Host.RunUntil(() => UIManager.instance!.dialogUnlockCharacter!.ActiveInHierarchy, 30), "The unlock dialog did not open back in the menu.");
        Assert.Equal(SkinCatalogue.LocalName(first.name), UIManager.instance!.unlockName!.Value);
    }
}
