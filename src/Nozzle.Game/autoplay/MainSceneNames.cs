/*
 * Autopilot finds a button by comparing these strings exactly with the object names under the open
 * panel, so each must match the name its object carries in the scene. On a mismatch the search
 * returns null and nothing is pressed. Pressing Play, Survival or Idle also uses up one of the
 * rounds left to start.
 */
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
    public const string IdleButton = "Idle";
    public const string SettingsButton = "Settings";
    public const string SettingsCloseButton = "Close Settings";
    public const string QuitButton = "Quit";
    public const string OfflineCollectButton = "Collect Earnings";
    public const string OfflineCollectx2Button = "Collect Earnings x2";
    public const string TutorialOkButton = "Got It";
    public const string IdleSettingsButton = "Idle Settings";
}
