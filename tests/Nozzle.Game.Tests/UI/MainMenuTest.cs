namespace Nozzle.Game.Tests.UI;

/// <summary>A game test on the real main scene, opened straight onto its main menu.</summary>
public abstract class MainMenuTest : GameTest
{
    protected void Launch()
    {
        GameScenes.Register(Runtime);
        Runtime.Scenes.LoadScene(GameScenes.MainIndex);
        Assert.True(Host.RunUntil(() => UIManager.instance is { dialogMainMenu.ActiveInHierarchy: true } && MoneyManager.instance is not null, 10), "The main menu did not open.");
    }
}
