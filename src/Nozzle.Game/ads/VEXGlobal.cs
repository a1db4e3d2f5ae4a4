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

    /// <summary>Runs <paramref name="action"/> every <paramref name="intervalTime"/> real seconds, once the start delay of game time is over.</summary>
    public static void Schedule(string key, Action action, float intervalTime, float dealyTime)
        => Tools()?.Execute(action, intervalTime, key, false, dealyTime);

    public static void ScheduleOnce(string key, Action action, float intervalTime, float dealyTime)
        => Tools()?.Execute(action, intervalTime, key, true, dealyTime);

    public static void CancelSchedule(string key) => Tools()?.RemoveKey(key);

    /// <summary>The switch request; null without the tools. The task never holds up the frame (see <see cref="SwitchRequest"/>).</summary>
    public static Task<HttpRes>? GetServeData(string openId) => Tools()?.Request(openId);

    internal static VEXTools? Tools() => GameObject.Find(VEXTools.ObjectName)?.GetComponent<VEXTools>();

    internal static VEXToviAdManager? Manager() => GameObject.FindObjectOfType<VEXToviAdManager>();
}
