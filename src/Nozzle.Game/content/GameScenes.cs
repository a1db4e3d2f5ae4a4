using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>The game's build list: the launch scene, the main scene with menus, HUD and managers, and the first map.</summary>
public static class GameScenes
{
    public const int LaunchIndex = 0;
    public const int MainIndex = 1;
    public const int MapIndex = 2;
    public const string LaunchName = "Launch";
    public const string MainName = "Main";
    public const string MapName = "Map";

    /// <summary>Registers the three scenes with <paramref name="runtime"/>'s scene manager.</summary>
    public static void Register(Runtime runtime) => throw new NotImplementedException();
}
