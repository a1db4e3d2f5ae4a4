namespace Nozzle.Game;

/// <summary>Names of the main scene's buttons that the autopilot (and tests) press.</summary>
public static class MainSceneNames
{
    public const string CasualButton = "CasualButton";
    public const string SoloButton = "SoloButton";
    public const string SurvivalButton = "SurvivalButton";
    public const string StartButton = "StartButton";
    public const string CollectButton = "CollectButton";
}
