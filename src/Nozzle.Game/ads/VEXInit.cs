using Nozzle.Engine;
using Nozzle.Engine.Services;
using VEXAdManager;

namespace Nozzle.Game;

/// <summary>Creates the one ad manager of the run.</summary>
public static class VEXInit
{
    public const string ManagerName = "VEXToviAdMananger";

    private static bool isInit;

    /// <summary>
    /// Call once when the game boots, before the first scene loads, so the
    /// manager exists before any scene object asks for an ad. The engine has no start-up hook of its own; the
    /// game's boot code is the place. Later calls do nothing.
    /// </summary>
    public static void AdManageInit()
    {
        if (isInit)
            return;
        isInit = true;
        AdPlacements.RegisterAll(Runtime.Current.Resources);
        new GameObject(ManagerName).AddComponent<VEXToviAdManager>();
    }

    [StaticReset]
    public static void ResetStatics() => isInit = false;
}
