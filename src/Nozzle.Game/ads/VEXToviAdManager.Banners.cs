/*
 * Rotates the wanted banner and takes the bridge's reports about ads. Setting ShowBannerAble, or
 * reaching the rotation interval, sends a banner record straight to RequestAd, past the
 * first-request and interval counters of ShowAdData but still through the cool-down check. The
 * report methods get a channel number as text and look up what is stored under that number;
 * callbacks are taken out of their dictionary before they run. Awake hooks these methods to the
 * bridge.
 */
using VEXType;

namespace VEXAdManager;

public sealed partial class VEXToviAdManager
{
    /// <summary>Which banner key is wanted and whether it shows; with refresh on, setting it swaps the rotating banner.</summary>
    public (string key, bool show) ShowBannerAble
    {
        get => showBannerAble;
        set
        {
            showBannerAble = value;
            if (!isRefresh || SearchAdParam(value.key) is not { } record)
                return;
            if (value.show)
            {
                timer = 0f;
                // Must come before bannerParam is replaced, since it closes the banner that
                // bannerParam still names.
                CloseCurrentBanner();
                bannerParam = record;
                RequestAd(bannerParam, bannerParam.param, null);
            }
            else
            {
                // bannerParam stays set here; RotateBanner holds back because show is now false.
                CloseCurrentBanner();
            }
        }
    }

    private void CloseCurrentBanner()
    {
        if (bannerParam is not { } banner || vexBridge is null)
            return;
        switch (banner.showAdType)
        {
            case ShowAdType.showNativeBanner: vexBridge.CloseNativeBanner(banner.param); break;
            case ShowAdType.showFallsBanner: vexBridge.CloseFallsBanner(banner.param); break;
            default: vexBridge.CloseBanner(banner.param); break;
        }
    }

    private void RotateBanner(float dt)
    {
        timer += dt;
        if (!isRefresh || timer < setBannerIntervalTime)
            return;
        timer = 0f;
        if (showBannerAble.show && bannerParam is not null)
            RequestAd(bannerParam, bannerParam.param, null);
    }

    public void RewardVideo(string param)
    {
        // Removed before it runs, so a second report for the same channel finds nothing and the
        // callback may itself request another video.
        if (Parse(param) is int p && rewardCompleteDict.Remove(p, out var done))
            done();
    }

    public void RewardIsReady(string param)
    {
        if (Parse(param) is int p)
            rewardReadyDict[p] = true;
    }

    public void RewardFailVideo(string param)
    {
        if (Parse(param) is int p && rewardFailDict.Remove(p, out var failed))
        {
            failed();
            rewardReadyDict[p] = false;
        }
    }

    public void InterstitialClose(string param) => Closed(param, interstitialCloseDict, interstitialClosePauseDict);

    public void NativeInterstitialClose(string param) => Closed(param, nativeInterstitialCloseDict, nativeInterstitialClosePauseDict);

    public void NativeBannerClose(string param)
    {
    }

    public void NativePatchClose(string param)
    {
    }

    private void Closed(string param, Dictionary<int, Action?> close, Dictionary<int, Action?> resume)
    {
        if (Parse(param) is not int p)
            return;
        // The close callback runs ahead of the resume action, so when this ad paused the game the
        // callback still sees isPause set.
        if (close.Remove(p, out var onClose))
            onClose?.Invoke();
        if (resume.Remove(p, out var onResume))
            onResume?.Invoke();
    }

    private int? Parse(string param)
    {
        if (int.TryParse(param, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int p))
            return p;
        ShowLog("ad report with a bad channel number ignored: " + param);
        return null;
    }
}
