using Nozzle.Engine;
using Nozzle.Engine.Services;
using VEXAdManager;
using VEXType;

namespace Nozzle.Game;

/// <summary>Creates the one ad manager of the run.</summary>
public static class VEXInit
{
    public const string ManagerName = "VEXToviAdMananger";

    private static bool isInit;

    /// <summary>
    /// Runs once per run through the engine's start-up hook, before the first scene loads, so the manager
    /// exists before any scene object asks for an ad. Later calls do nothing.
    /// </summary>
    [BeforeFirstSceneLoad]
    public static void AdManageInit()
    {
        if (isInit)
            return;
        isInit = true;
        // The manager reads only the placements of the channel it runs on, and parsing a file is slow at start-up.
        var resources = Runtime.Current.Resources;
        AdPlacements.Register(resources, resources.Load<VEXToviAdEditor>(VEXToviAdManager.SettingsPath)?.channel ?? Channel.NONE);
        VEXToolsTemplates.Register(resources);
        new GameObject(ManagerName).AddComponent<VEXToviAdManager>();
    }

    [StaticReset]
    public static void ResetStatics() => isInit = false;
}
