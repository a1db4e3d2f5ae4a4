/*
 * Carries ad commands out to the host and its reports back in. Awake picks the host, and every
 * command then goes through Host, which does nothing while ao is null. Reports arrive as JSON text
 * in the onAd methods, where Parse reads them and the kind code selects the event to raise. Two
 * flags link calls over time: isRequestReward lets a reward failure through only after a request,
 * and isComplete swallows one native banner close after a completed reward. Events are not queued,
 * so a handler must be subscribed before the report arrives.
 */
using System.Text.Json;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// The only talker to the ad host: one operation per host call, arguments passed on unchanged, and the receiver
/// of the host's reports, which it turns into events by the unit kind code. It holds no pacing rule.
/// </summary>
public sealed class VEXBridge : Behaviour
{
    /// <summary>
    /// Kind codes are compared as exact texts, so a report must carry "40" as a JSON string, not as
    /// a number.
    /// </summary>
    private const string Reward = "40", FallsReward = "140", Interstitial = "30", NativeInterstitial = "61",
        FallsInterstitial = "120", NativeBanner = "60", NativePatch = "80";

    /// <summary>
    /// Names in a report must match the CallBackInfo members in case as well.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = false };

    public bool isLoad;
    /// <summary>
    /// Null when no real host is present; commands are then dropped and settings come back empty.
    /// </summary>
    public IAdHost? ao;
    /// <summary>
    /// Set by ShowRewardVideo and cleared on completion; onAdFailed reads it to ignore reward
    /// failures nobody asked about.
    /// </summary>
    public bool isRequestReward;
    /// <summary>
    /// Set when a reward completes, used up by the next native banner close.
    /// </summary>
    public bool isComplete;

    public event RewardCompleteCallBackDelegate? RewardCompleteCallBack;
    public event RewardFailCallBackDelegate? RewardFailCallBack;
    public event IsRewardAdAvaliableDelegate? IsRewardAdAvaliable;
    public event NativeBannerCloseCallBackDelegate? NativeBannerCloseCallBack;
    public event NativeInterstitialCloseCallBackDelegate? NativeInterstitialCloseCallBack;
    public event NativePatchCloseCallBackDelegate? NativePatchCloseCallBack;
    public event InterstitialCloseCallBackDelegate? InterstitialCloseCallBack;
    public event ShowToastDelegate? ShowToast;

    /// <summary>Asks for a placement key through the game's facade; until the ad layer is up, a request goes nowhere.</summary>
    public Action<string> RequestKey { get; set; } = static _ => { };

    /// <summary>Whether the game's pause menu is on screen: the waterfall patch shows only there. No menu, no patch.</summary>
    public Func<bool> PauseMenuShown { get; set; } = static () => false;

    protected override void Awake()
    {
        GameObject.Name = AdHost.Receiver;
        if (isLoad)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        // The NoAdHost placeholder is turned into null so that one null check covers the case of
        // no host.
        ao = AdHost.Current is NoAdHost ? null : AdHost.Current;
        isLoad = true;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// In this group param and limit reach the host in the order given; the host method name is the
    /// only difference between the calls.
    /// </summary>
    public void InitBanner(string adId, string openId, int param, int limit) => Host("initBanner", adId, openId, param, limit);
    public void InitInterstitialAd(string adId, string openId, int param, int limit) => Host("initInterstitialAd", adId, openId, param, limit);
    public void InitRewardVideo(string adId, string openId, int param, int limit) => Host("initRewardVideo", adId, openId, param, limit);
    public void InitNativeBanner(string adId, string openId, int param, int limit) => Host("initNativeBanner", adId, openId, param, limit);
    public void InitNativeInterstitialAd(string adId, string openId, int param, int limit) => Host("initNativeInterstitialAd", adId, openId, param, limit);
    public void InitNativePatch(string adId, string openId, int param, int limit) => Host("initNativePatch", adId, openId, param, limit);
    public void InitSpecAd(string adId, string openId, int param, int limit) => Host("initSpecAd", adId, openId, param, limit);
    public void InitFullVideo(string adId, string openId, int param, int limit) => Host("initFullVideo", adId, openId, param, limit);
    /// <summary>
    /// The waterfall calls have no open id, so an empty text fills its place and the host still
    /// receives four arguments.
    /// </summary>
    public void InitFallsBanner(string adId, int param, int limit) => Host("initWaterFallBannerAd", adId, "", param, limit);
    public void InitFallsInterstitial(string adId, int param, int limit) => Host("initWaterFallInterstitialAd", adId, "", param, limit);
    public void InitFallsRewardVideo(string adId, int param, int limit) => Host("initWaterFallRewardAd", adId, "", param, limit);
    public void InitFallsFloatIconAd(string adId, int param, int limit) => Host("initWaterFallFloatIconAd", adId, "", param, limit);
    public void InitFallsPatch(string adId, int param, int limit) => Host("initWaterFallPatchAd", adId, "", param, limit);

    public void ShowBanner(int p) => Host("showBanner", p);
    public void CloseBanner(int p) => Host("closeBanner", p);
    public void ShowNativeBanner(int p) => Host("showNativeBanner", p);
    public void CloseNativeBanner(int p) => Host("closeNativeBanner", p);
    public void ShowInterstitialAd(int p) => Host("showInterstitialAd", p);
    public void ShowNativeInterstitialAd(int p) => Host("showNativeInterstitialAd", p);
    public void CloseNativeInterstitialAd(int p) => Host("closeNativeInterstitialAd", p);
    public void ShowFullVideo(int p) => Host("showFullVideo", p);
    public void ShowNativePatch(int p) => Host("showNativePatch", p);
    public void CloseNativePatch(int p) => Host("closeNativePatch", p);
    public void ShowSpecAd(int p) => Host("showSpecAd", p);
    public void ShowFallsBanner(int p) => Host("showWaterFallBannerAd", p);
    public void ShowFallsInterstitial(int p) => Host("showWaterFallInterstitialAd", p);
    public void ShowFallsRewardVideo(int p) => Host("showWaterFallRewardAd", p);
    public void ShowFallsIcon(int p) => Host("showWaterFallFloatIconAd", p);
    public void CloseFallsIcon(int p) => Host("closeWaterFallFloatIconAd", p);
    public void CloseFallsPatch(int p) => Host("closeWaterFallPatchAd", p);
    public void OnQuitGame() => Host("onQuitGame");
    public void MoreGame() => Host("jump", 3);

    public void ShowRewardVideo(int p)
    {
        // Set before the host call, so that a failure reported during the call itself is not
        // ignored.
        isRequestReward = true;
        Host("showRewardVideo", p);
    }

    public void CloseFallsBanner(int p)
    {
        Log.Info("vex:::关闭banner");
        Host("closeWaterFallBannerAd", p);
    }

    public void ShowFallsPatch(int p)
    {
        // Asked at each call, so a request made while the menu is hidden is dropped, not kept for
        // later.
        if (PauseMenuShown())
            Host("showWaterFallPatchAd", p);
    }

    /// <summary>
    /// Makes two host calls, with index 0 and then 1, to fill the two texts of the result.
    /// </summary>
    public WaterFallParam getWaterFallSetting(int type)
        => ao is null ? new WaterFallParam("", "") : new WaterFallParam(ao.GetWaterFallSetting(0, type), ao.GetWaterFallSetting(1, type));

    public void onAdReady(string payload)
    {
        // Only kind "40" announces availability; other kinds, and reports Parse rejected as null,
        // fail the pattern and are ignored.
        if (Parse(payload) is { type: Reward } info)
            IsRewardAdAvaliable?.Invoke(info.param);
    }

    public void onAdComplete(string payload)
    {
        if (Parse(payload) is not { } info)
            return;
        if (info.type is Reward or FallsReward)
        {
            // Both flags change before the event, so a handler that requests another reward at
            // once does not have its new request flag cleared afterwards.
            isComplete = true;
            isRequestReward = false;
            RewardCompleteCallBack?.Invoke(info.param);
        }
        else
        {
            Log.Debug($"vex:::ad completed, kind {info.type}");
        }
    }

    public void onAdClose(string payload)
    {
        if (Parse(payload) is not { } info)
            return;
        // Example: a "40" completion sets isComplete, the next "60" close is swallowed here and
        // clears it, and a second "60" close raises its event. Closes of other kinds leave the
        // flag alone.
        if (info.type == NativeBanner && isComplete)
        {
            isComplete = false;
            return;
        }
        // The key is requested before the close event, so subscribers run after that request has
        // been made.
        if (info.type == Interstitial)
            RequestKey("cnat");
        RaiseClose(info);
    }

    public void onAdFailed(string payload)
    {
        if (Parse(payload) is not { } info)
            return;
        if (info.type is Reward or FallsReward)
        {
            // Neither the toast nor the fail event follows a reward failure while no request is
            // marked.
            if (!isRequestReward)
                return;
            // Any system language starting with "en", in whatever case, gets the English text; all
            // others get the Chinese one.
            ShowToast?.Invoke(Application.SystemLanguage.StartsWith("en", StringComparison.OrdinalIgnoreCase)
                ? "Advertisement request failed" : "广告加载失败");
            RewardFailCallBack?.Invoke(info.param);
            return;
        }
        // For other kinds a failure raises the same event as a close, so code waiting for the ad
        // to end still goes on.
        RaiseClose(info);
    }

    public void onAdShow()
    {
    }

    public void onAdClick()
    {
    }

    /// <summary>
    /// Native and waterfall interstitials share one event, so its subscribers cannot tell them
    /// apart. Kinds without a case, rewards among them, raise nothing.
    /// </summary>
    private void RaiseClose(CallBackInfo info)
    {
        switch (info.type)
        {
            case NativeBanner: NativeBannerCloseCallBack?.Invoke(info.param); break;
            case NativePatch: NativePatchCloseCallBack?.Invoke(info.param); break;
            case NativeInterstitial or FallsInterstitial: NativeInterstitialCloseCallBack?.Invoke(info.param); break;
            case Interstitial: InterstitialCloseCallBack?.Invoke(info.param); break;
        }
    }

    // Reports come from outside the game: anything but a JSON object of texts is logged and dropped.
    private static CallBackInfo? Parse(string payload)
    {
        try
        {
            // The JSON literal null deserializes to null without an exception, so Drop logs that
            // case. Callers must treat null as "ignore this report".
            return JsonSerializer.Deserialize<CallBackInfo>(payload, JsonOptions) ?? Drop(payload);
        }
        catch (JsonException e)
        {
            Log.Warning($"vex:::ad report ignored ({e.Message}): {Truncate(payload)}");
            return null;
        }
    }

    private static CallBackInfo? Drop(string payload)
    {
        Log.Warning($"vex:::ad report ignored: {Truncate(payload)}");
        return null;
    }

    /// <summary>
    /// Caps what a long report adds to the log: 121 characters become the first 120 plus three
    /// dots.
    /// </summary>
    private static string Truncate(string text) => text.Length <= 120 ? text : text[..120] + "...";

    /// <summary>
    /// The single exit to the host. The params array keeps argument order, which the host method
    /// relies on.
    /// </summary>
    private void Host(string method, params object[] args) => ao?.Call(method, args);
}
