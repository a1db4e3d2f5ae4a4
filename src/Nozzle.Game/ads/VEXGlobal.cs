using Nozzle.Engine;
using VEXAdManager;
using VEXType;

namespace Nozzle.Game;

/// <summary>The game's way to the ad layer: each call finds the one manager at that moment and does nothing without it.</summary>
public static class VEXGlobal
{
    public static VEXResolve StartAds() => new();

    public static Channel GetChannel() => Manager()?.channel ?? Channel.NONE;

    public static void MoreGame() => Manager()?.ShowMoreGame();

    public static bool IsRewardAdAvaliable(string key) => Manager()?.IsRewardAdAvaliable(key) ?? false;

    public static void ShowToast(string msg) => Manager()?.ShowToast(msg);

    internal static VEXToviAdManager? Manager() => GameObject.FindObjectOfType<VEXToviAdManager>();
}
