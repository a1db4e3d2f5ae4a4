namespace Nozzle.Game;

/// <summary>Names of the main scene's controls that the autopilot and tests press.</summary>
public static class MainSceneNames
{
    public const string CasualToggle = "Casual";
    public const string SoloToggle = "Solo";
    public const string PlayButton = "Play";
    public const string SurvivalButton = "Survival";
    public const string ShopButton = "Shop";
    public const string StartButton = "Start";
    public const string CollectButton = "Collect";
    public const string SoloNextButton = "Next";
    public const string UnlockCloseButton = "Close";
}
