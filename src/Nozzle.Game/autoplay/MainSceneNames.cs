namespace Nozzle.Game;

/// <summary>Names of the main scene's buttons that the autopilot and tests press.</summary>
public static class MainSceneNames
{
    public const string CasualButton = "Casual";
    public const string SoloButton = "Solo";
    public const string SurvivalButton = "Survival";
    public const string StartButton = "Start";
    public const string CollectButton = "Collect";
    public const string SoloNextButton = "Next";
}
