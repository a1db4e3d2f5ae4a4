using Nozzle.Engine.Raylib.Tests.Window;

namespace Nozzle.Game.Tests.Window;

/// <summary>The game's own steps on a <see cref="WindowRig"/>.</summary>
internal static class GameWindow
{
    /// <summary>Launches the game and runs until its main menu has settled.</summary>
    public static void OpenMainMenu(this WindowRig window)
    {
        GameScenes.Register(window.Runtime);
        window.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        window.RunUntil(() => UIManager.instance is { dialogMainMenu.ActiveInHierarchy: true }, 10, "The start screen");
        window.RunFrames(60);
    }
}
