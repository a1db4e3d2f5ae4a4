/*
 * Maps the kind of unit a placement initialises to the action that shows or closes it, through one
 * stateless switch that pairs the two enums by name instead of by number.
 */
using VEXType;

namespace Nozzle.Game;

public static class VEXEditorTools
{
    /// <summary>The action of a unit kind: <paramref name="type"/> 1 asks for the show action, any other value for the close action.</summary>
    public static ShowAdType GetTyep(InitAdType initType, int type)
    {
        bool show = type == 1;
        // Kinds with a single action ignore the flag: initRewardVideo with type 0 still gives
        // showRewardVideo, so a caller asking for a close can get a show action back. A kind
        // without an arm falls through to showBanner for either flag and does not throw, so a new
        // unit kind needs its own arm here to get its own action.
        return initType switch
        {
            InitAdType.initBanner => show ? ShowAdType.showBanner : ShowAdType.closeBanner,
            InitAdType.initInterstitialAd => ShowAdType.showInterstitialAd,
            InitAdType.initNativeBanner => show ? ShowAdType.showNativeBanner : ShowAdType.closeNativeBanner,
            InitAdType.initNativeInterstitialAd => ShowAdType.showNativeInterstitialAd,
            InitAdType.initRewardVideo => ShowAdType.showRewardVideo,
            InitAdType.initNativePatch => show ? ShowAdType.showNativePatch : ShowAdType.closeNativePatch,
            InitAdType.initNativeInterstitialTemplate => ShowAdType.showNativeInterstitialTemplate,
            InitAdType.initNativeBannerTemplate => show ? ShowAdType.showNativeBannerTemplate : ShowAdType.closeNativeBannerTemplate,
            InitAdType.initIcon => show ? ShowAdType.showIcon : ShowAdType.closeIcon,
            InitAdType.initFullVideo => ShowAdType.showFullVideo,
            InitAdType.initInterstitialVideoAd => ShowAdType.showInterstitialVideoAd,
            InitAdType.initFallsBanner => show ? ShowAdType.showFallsBanner : ShowAdType.closeFallsBanner,
            InitAdType.initFallsInterstitial => ShowAdType.showFallsInterstitial,
            InitAdType.initFallsRewardVideo => ShowAdType.showFallsRewardVideo,
            InitAdType.initFallsFloat => show ? ShowAdType.showFallsFloat : ShowAdType.closeFallsFloat,
            InitAdType.initFallsPatch => show ? ShowAdType.showFallsPatch : ShowAdType.closeFallsPatch,
            _ => ShowAdType.showBanner,
        };
    }
}
