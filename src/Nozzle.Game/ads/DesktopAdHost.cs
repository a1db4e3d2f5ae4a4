using System.Globalization;
using System.Text.Json;
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// Stands in for the Android activity on the desktop: it shows every ad it is asked for on the test ad screen
/// and reports back to "SDKManager" with the payloads the activity sends, <see cref="ResponseDelay"/> seconds of
/// real time after each event. Interstitials wait for their close button; rewarded videos count down and
/// complete, or fail when closed early.
/// </summary>
/// <remarks>A behaviour so that its replies go out from the frame loop on the main thread, as the activity's do; it survives scene loads.</remarks>
public sealed class DesktopAdHost : Behaviour, IAdHost
{
    /// <summary>Real seconds a video plays before its reward is granted.</summary>
    public const float VideoSeconds = 5f;

    // Kind codes the activity puts into its payloads.
    private const string Reward = "40", FallsReward = "140", Interstitial = "30", NativeInterstitial = "61",
        FallsInterstitial = "120", NativeBanner = "60", NativePatch = "80";

    private readonly List<(double due, string method, string payload)> pending = [];
    private readonly HashSet<string> showing = [];
    private readonly Dictionary<int, string> interstitialKinds = [];

    /// <summary>Seconds of real time between a call and its reports.</summary>
    public float ResponseDelay { get; set; } = 0.5f;

    /// <summary>Every host call received, as "method(arg, ...)", for views and tests.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The real time of each entry of <see cref="Calls"/>.</summary>
    public List<float> CallTimes { get; } = [];

    /// <summary>Banner-like units on screen now, as "method:param" of the call that showed them.</summary>
    public IReadOnlySet<string> Showing => showing;

    /// <summary>The screen the ads are drawn on.</summary>
    [NotCloned] public VEXTestAds? screen;

    /// <summary>Creates the stand-in and its test ad screen on surviving objects and installs it as the current host.</summary>
    public static DesktopAdHost Install()
    {
        var go = new GameObject("DesktopAdHost");
        EngineObject.DontDestroyOnLoad(go);
        var host = go.AddComponent<DesktopAdHost>();
        host.screen = VEXTestAdsBuilder.Build();
        host.screen.reportInterstitialClosed = host.InterstitialClosed;
        AdHost.Current = host;
        return host;
    }

    public void Call(string method, params object[] args)
    {
        Calls.Add($"{method}({string.Join(", ", args)})");
        CallTimes.Add(Time.RealTime);
        string p = ParamOf(args);
        switch (method)
        {
            case "initRewardVideo": Reply("onAdReady", Reward, p); break;
            case "initWaterFallRewardAd": Reply("onAdReady", FallsReward, p); break;
            case "showRewardVideo": PlayReward(Reward, p); break;
            case "showWaterFallRewardAd": PlayReward(FallsReward, p); break;
            case "showInterstitialAd": ShowInterstitial(Interstitial, p); break;
            case "showNativeInterstitialAd": ShowInterstitial(NativeInterstitial, p); break;
            case "showWaterFallInterstitialAd": ShowInterstitial(FallsInterstitial, p); break;
            case "closeNativeInterstitialAd":
                if (screen?.nativeInterstitial is { ActiveSelf: true } && screen.nowNativeInterstitialParam.ToString(CultureInfo.InvariantCulture) == p)
                    screen.CloseNativeInterstitial();
                break;
            case "showBanner" or "showNativeBanner" or "showWaterFallBannerAd" or "showWaterFallFloatIconAd":
                Show(method, p, NativeBanner);
                screen?.ShowNativeBanner();
                break;
            case "showNativePatch" or "showWaterFallPatchAd":
                Show(method, p, NativePatch);
                screen?.ShowNativePatch();
                break;
            case "showFullVideo" or "showSpecAd":
                Show(method, p, NativeBanner);
                screen?.PlayRewardVideo(VideoSeconds, _ => Hide(p));
                break;
            case "closeBanner" or "closeWaterFallBannerAd" or "closeWaterFallFloatIconAd":
                Hide(p);
                break;
            case "closeNativeBanner":
                Hide(p);
                Reply("onAdClose", NativeBanner, p);
                break;
            case "closeNativePatch" or "closeWaterFallPatchAd":
                Hide(p);
                if (method == "closeNativePatch")
                    Reply("onAdClose", NativePatch, p);
                break;
        }
    }
    public string GetWaterFallSetting(int which, int kind) => which == 0 ? $"desktop-unit-{kind}" : $"desktop-open-{kind}";

    public bool UBackPressed()
    {
        Calls.Add("UBackPressed()");
        return false;
    }

    public void UQuitGame()
    {
        Calls.Add("UQuitGame()");
        Application.Quit();
    }

    protected override void Update()
    {
        for (int i = 0; i < pending.Count;)
        {
            var (due, method, payload) = pending[i];
            if (due > Time.RealTime)
            {
                i++;
                continue;
            }
            pending.RemoveAt(i);
            Messages.SendToObject(AdHost.Receiver, method, payload);
        }
    }

    // Initialisations carry (unit id, open id, p, limit); shows and closes carry p alone.
    private static string ParamOf(object[] args) => args.Length switch
    {
        1 => Convert.ToString(args[0], CultureInfo.InvariantCulture) ?? "",
        >= 3 => Convert.ToString(args[2], CultureInfo.InvariantCulture) ?? "",
        _ => "",
    };

    private void Show(string method, string p, string kind)
    {
        showing.Add($"{method}:{p}");
        Reply("onAdShow", kind, p);
    }

    private void Hide(string p)
    {
        showing.RemoveWhere(s => s.EndsWith(":" + p, StringComparison.Ordinal));
        if (screen is null)
            return;
        if (!showing.Any(s => s.Contains("Patch", StringComparison.Ordinal)))
            screen.CloseNativePatch();
        if (!showing.Any(s => s.Contains("Banner", StringComparison.Ordinal) || s.Contains("Icon", StringComparison.Ordinal)))
            screen.CloseNativeBanner();
    }

    private void PlayReward(string kind, string p)
    {
        Reply("onAdShow", kind, p);
        if (screen is null)
        {
            Watched(kind, p);
            return;
        }
        screen.PlayRewardVideo(VideoSeconds, watched =>
        {
            if (watched)
                Watched(kind, p);
            else
                Reply("onAdFailed", kind, p);
        });
    }

    private void Watched(string kind, string p)
    {
        Reply("onAdComplete", kind, p);
        Reply("onAdClose", kind, p);
    }

    /// <summary>A new interstitial replaces one still up, which the activity reports closed first.</summary>
    private void ShowInterstitial(string kind, string p)
    {
        int param = int.Parse(p, CultureInfo.InvariantCulture);
        if (screen is null)
        {
            Reply("onAdShow", kind, p);
            Reply("onAdClose", kind, p);
            return;
        }
        if (screen.nativeInterstitial is { ActiveSelf: true } && screen.nowNativeInterstitialParam != param)
            InterstitialClosed(screen.nowNativeInterstitialParam);
        interstitialKinds[param] = kind;
        Reply("onAdShow", kind, p);
        screen.ShowNativeInterstitial(param);
    }

    private bool InterstitialClosed(int param)
    {
        if (!interstitialKinds.Remove(param, out var kind))
            return false;
        Reply("onAdClose", kind, param.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    private void Reply(string method, string kind, string p)
        => pending.Add((Time.RealTime + ResponseDelay, method,
            JsonSerializer.Serialize(new Dictionary<string, string> { ["type"] = kind, ["param"] = p, ["msg"] = method })));
}
