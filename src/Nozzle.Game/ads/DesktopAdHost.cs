using System.Globalization;
using System.Text.Json;
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// Stands in for the Android activity on the desktop: every ad it is asked for "plays" at once and is reported
/// back to "SDKManager" with the payloads the activity sends, after <see cref="ResponseDelay"/> seconds of real time.
/// </summary>
/// <remarks>
/// A behaviour so that its replies go out from the frame loop on the main thread, as the activity's do; it
/// survives scene loads. Drawing placeholder ads in the window is left to a view that watches <see cref="Showing"/>.
/// </remarks>
public sealed class DesktopAdHost : Behaviour, IAdHost
{
    // Kind codes the activity puts into its payloads.
    private const string Reward = "40", FallsReward = "140", Interstitial = "30", NativeInterstitial = "61",
        FallsInterstitial = "120", NativeBanner = "60", NativePatch = "80";

    private readonly List<(double due, string method, string payload)> pending = [];
    private readonly HashSet<string> showing = [];

    /// <summary>Seconds of real time between a call and its reports.</summary>
    public float ResponseDelay { get; set; } = 0.5f;

    /// <summary>Every host call received, as "method(arg, ...)", for views and tests.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Banner-like units on screen now, as "method:param" of the call that showed them.</summary>
    public IReadOnlySet<string> Showing => showing;

    /// <summary>Creates the stand-in on its own surviving object and installs it as the current host.</summary>
    public static DesktopAdHost Install()
    {
        var go = new GameObject("DesktopAdHost");
        EngineObject.DontDestroyOnLoad(go);
        var host = go.AddComponent<DesktopAdHost>();
        AdHost.Current = host;
        return host;
    }

    public void Call(string method, params object[] args)
    {
        Calls.Add($"{method}({string.Join(", ", args)})");
        string p = ParamOf(args);
        switch (method)
        {
            case "initRewardVideo": Reply("onAdReady", Reward, p); break;
            case "initWaterFallRewardAd": Reply("onAdReady", FallsReward, p); break;
            case "showRewardVideo": Play(Reward, p); break;
            case "showWaterFallRewardAd": Play(FallsReward, p); break;
            case "showInterstitialAd": ShowAndClose(Interstitial, p); break;
            case "showNativeInterstitialAd": ShowAndClose(NativeInterstitial, p); break;
            case "showWaterFallInterstitialAd": ShowAndClose(FallsInterstitial, p); break;
            case "closeNativeInterstitialAd": Reply("onAdClose", NativeInterstitial, p); break;
            case "showBanner" or "showNativeBanner" or "showNativePatch" or "showWaterFallBannerAd"
                or "showWaterFallFloatIconAd" or "showWaterFallPatchAd" or "showFullVideo" or "showSpecAd":
                showing.Add($"{method}:{p}");
                Reply("onAdShow", NativeBanner, p);
                break;
            case "closeBanner" or "closeWaterFallBannerAd" or "closeWaterFallFloatIconAd" or "closeWaterFallPatchAd":
                showing.RemoveWhere(s => s.EndsWith(":" + p, StringComparison.Ordinal));
                break;
            case "closeNativeBanner":
                showing.RemoveWhere(s => s.EndsWith(":" + p, StringComparison.Ordinal));
                Reply("onAdClose", NativeBanner, p);
                break;
            case "closeNativePatch":
                showing.RemoveWhere(s => s.EndsWith(":" + p, StringComparison.Ordinal));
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

    private void Play(string kind, string p)
    {
        Reply("onAdShow", kind, p);
        Reply("onAdComplete", kind, p);
        Reply("onAdClose", kind, p);
    }

    private void ShowAndClose(string kind, string p)
    {
        Reply("onAdShow", kind, p);
        Reply("onAdClose", kind, p);
    }

    private void Reply(string method, string kind, string p)
        => pending.Add((Time.RealTime + ResponseDelay, method,
            JsonSerializer.Serialize(new Dictionary<string, string> { ["type"] = kind, ["param"] = p, ["msg"] = method })));
}
