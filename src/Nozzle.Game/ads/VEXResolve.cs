namespace Nozzle.Game;

/// <summary>A throwaway request object; every call returns it so requests chain.</summary>
public sealed class VEXResolve
{
    /// <summary><paramref name="callBack"/> runs when an interstitial closes or a rewarded video completes, at once on channel NONE.</summary>
    public VEXResolve CallAds(string key, Action? callBack = null, Action? failCallBack = null)
    {
        VEXGlobal.Manager()?.ShowAD(key, callBack, failCallBack);
        return this;
    }

    public VEXResolve CallRefreshBanner(string key, bool isShow)
    {
        if (VEXGlobal.Manager() is { } manager)
            manager.ShowBannerAble = (key, isShow);
        return this;
    }
}
