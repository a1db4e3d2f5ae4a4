/*
 * Keeps one live component across scene loads: the first to awake registers itself in a static
 * field, and a later duplicate destroys its own game object. A static reset restores the shared
 * state between runs.
 */
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>An older platform-services entry point; the game still references it, but its calls do nothing and never call back.</summary>
public sealed class SDK : Behaviour
{
    public static SDK? Instance;
    public static bool IsShowingAdsReturn;
    public static bool IsBannerShowing = true;

    public bool IsEnableDebug;
    public AdsInfo ApiInfor = new();

    protected override void Awake()
    {
        // A destroyed instance still held here does not count, so a new component can take its
        // place.
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    public void ShowInter(Action? onClosed)
    {
    }

    public void ShowLeaderBoard(string board)
    {
    }

    public void PostScore(long score, string board)
    {
    }

    public void ShowReward(Action<bool>? onClosed)
    {
    }

    [StaticReset]
    public static void ResetStatics()
    {
        Instance = null;
        IsShowingAdsReturn = false;
        // Goes back to true, matching its initialiser, unlike the flag above.
        IsBannerShowing = true;
    }
}
