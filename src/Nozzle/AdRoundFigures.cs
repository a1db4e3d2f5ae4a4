using System.Globalization;
using Nozzle.Game;

namespace Nozzle;

/// <summary>What the ad host was asked to show during one round: counts by kind, the shortest gap between interstitials, rewarded videos taken.</summary>
internal sealed record AdRoundFigures(IReadOnlyDictionary<string, int> Shown, float? ShortestInterstitialGap, int RewardedTaken)
{
    private static readonly string[] Kinds = ["banner", "interstitial", "patch", "icon", "video", "full video"];

    /// <summary>The figures of the host calls from <paramref name="from"/> on; the caller moves the mark to the end after each round.</summary>
    public static AdRoundFigures Since(DesktopAdHost host, int from)
    {
        var shown = Kinds.ToDictionary(k => k, _ => 0);
        float? lastInterstitial = null, shortest = null;
        for (int i = from; i < host.Calls.Count; i++)
        {
            if (KindOf(host.Calls[i]) is not { } kind)
                continue;
            shown[kind]++;
            if (kind != "interstitial")
                continue;
            float at = host.CallTimes[i];
            if (lastInterstitial is { } last && (shortest is null || at - last < shortest))
                shortest = at - last;
            lastInterstitial = at;
        }
        return new(shown, shortest, shown["video"]);
    }

    /// <summary>Sums over all rounds, with the shortest interstitial gap of any round.</summary>
    public static string Totals(IReadOnlyList<AdRoundFigures> rounds)
    {
        var gaps = rounds.Select(r => r.ShortestInterstitialGap).OfType<float>().ToList();
        var total = new AdRoundFigures(Kinds.ToDictionary(k => k, k => rounds.Sum(r => r.Shown[k])), gaps.Count == 0 ? null : gaps.Min(), rounds.Sum(r => r.RewardedTaken));
        return "  ads over all rounds:" + total.Line()["  ads".Length..];
    }

    public string Line() => "  ads shown: " + string.Join(", ", Shown.Select(p => $"{p.Key} {p.Value}"))
        + " | shortest gap between interstitials " + (ShortestInterstitialGap is { } gap ? gap.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-")
        + $" | rewarded offers taken {RewardedTaken}";

    private static string? KindOf(string call) => call[..call.IndexOf('(')] switch
    {
        "showBanner" or "showNativeBanner" or "showWaterFallBannerAd" => "banner",
        "showInterstitialAd" or "showNativeInterstitialAd" or "showWaterFallInterstitialAd" => "interstitial",
        "showNativePatch" or "showWaterFallPatchAd" => "patch",
        "showWaterFallFloatIconAd" => "icon",
        "showRewardVideo" or "showWaterFallRewardAd" => "video",
        "showFullVideo" => "full video",
        _ => null,
    };
}
