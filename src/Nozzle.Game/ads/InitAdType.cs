/*
 * Tells how a placement's ad unit is initialised, and is written to JSON by member name, so
 * placement files depend on the spelling.
 */
using System.Text.Json.Serialization;

namespace VEXType;

[JsonConverter(typeof(JsonStringEnumConverter<InitAdType>))]
public enum InitAdType
{
    /// <summary>
    /// Being 0, this is what a new Ads holds, whereas AdData starts at initNativeBanner.
    /// </summary>
    initBanner = 0,
    initInterstitialAd = 1,
    initNativeBanner = 2,
    initNativeInterstitialAd = 3,
    initRewardVideo = 4,
    initNativePatch = 5,
    initNativeInterstitialTemplate = 6,
    initNativeBannerTemplate = 7,
    initIcon = 8,
    initFullVideo = 9,
    initInterstitialVideoAd = 10,
    initFallsBanner = 11,
    initFallsInterstitial = 12,
    initFallsRewardVideo = 13,
    initFallsFloat = 14,
    initFallsPatch = 15,
}
