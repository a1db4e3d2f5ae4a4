/*
 * Actions that a placement can stand for, with showing and closing as separate members;
 * interstitials and videos have only a show action.
 */
using System.Text.Json.Serialization;

namespace VEXType;

[JsonConverter(typeof(JsonStringEnumConverter<ShowAdType>))]
public enum ShowAdType
{
    showBanner = 0,
    closeBanner = 1,
    showNativeBanner = 2,
    showNativeBannerTemplate = 3,
    closeNativeBanner = 4,
    closeNativeBannerTemplate = 5,
    showInterstitialAd = 6,
    showRewardVideo = 7,
    showNativeInterstitialAd = 8,
    showInterstitialVideoAd = 9,
    showSplashAd = 10,
    showNativePatch = 11,
    closeNativePatch = 12,
    showNativeInterstitialTemplate = 13,
    showIcon = 14,
    showFullVideo = 15,
    showFallsBanner = 16,
    closeFallsBanner = 17,
    showFallsInterstitial = 18,
    showFallsRewardVideo = 19,
    /// <summary>
    /// Sits 6 after showIcon, while closeBanner sits 1 after showBanner, so no fixed offset leads
    /// from show to close.
    /// </summary>
    closeIcon = 20,
    showFallsFloat = 21,
    closeFallsFloat = 22,
    showFallsPatch = 23,
    closeFallsPatch = 24,
}
