/*
 * Sets up the ad layer and drives it frame by frame. Awake copies the settings, creates the bridge
 * and the tools, hooks the bridge's reports to this class, and then has InitAdParam register the
 * channel's placements and build the show and close records that requests are looked up in.
 * Loading a scene can select a banner through ShowBannerAble. Update advances cool-downs,
 * refreshes and banner rotation on unscaled time, so they keep running while an ad has stopped the
 * game. The pools and dictionaries declared here are the state shared by the pacing and the
 * reports.
 */
using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Scenes;
using Nozzle.Game;
using VEXType;

namespace VEXAdManager;

/// <summary>
/// Decides for every request of a placement key whether an ad is issued now, after a start delay, or not at all,
/// and forwards issued ones to the bridge. Counters and timers live per key; cool-downs and refreshes run on
/// real time, start delays on game time.
/// </summary>
public sealed partial class VEXToviAdManager : Behaviour
{
    /// <summary>Resource path of the settings; absent, the defaults of <see cref="VEXToviAdEditor"/> apply.</summary>
    public const string SettingsPath = "Ad/VEXToviAdEditor";

    private const int ToastFontSize = 70;

    public Channel channel;
    public bool isLoad;
    public List<VEXShowAD> showAdList = [];
    public List<AdData> adParam = [];
    /// <summary>
    /// The callback dictionaries are keyed by channel number, not by placement key, so two
    /// placements with the same number share one slot.
    /// </summary>
    public Dictionary<int, Action> rewardCompleteDict = [];
    public Dictionary<int, Action> rewardFailDict = [];
    public Dictionary<int, bool> rewardReadyDict = [];
    public Dictionary<int, Action?> nativeInterstitialCloseDict = [];
    public Dictionary<int, Action?> nativeInterstitialClosePauseDict = [];
    public Dictionary<int, Action?> interstitialCloseDict = [];
    public Dictionary<int, Action?> interstitialClosePauseDict = [];
    public bool isTest;
    public bool isRefresh;
    private (string key, bool show) showBannerAble;
    /// <summary>
    /// The banner that rotation requests again and CloseCurrentBanner closes; it keeps its value
    /// after the banner is hidden.
    /// </summary>
    public VEXShowAD? bannerParam;
    public float setBannerIntervalTime;
    public float timer;
    /// <summary>
    /// Requests still to be refused for a key; at 0 the next one passes.
    /// </summary>
    public Dictionary<string, int> intervalPool = [];
    public Dictionary<string, VEXShowAD> adParamPool = [];
    /// <summary>
    /// Seconds of cool-down left for a key, counted down to 0 and kept there.
    /// </summary>
    public Dictionary<string, float> CDTimePool = [];
    /// <summary>
    /// Seconds until a key is requested again without a caller; RequestAd drops a key when an
    /// issued record names it in removeKey.
    /// </summary>
    public Dictionary<string, float> adRefreshPool = [];
    // The per-frame passes over the timer pools change them as they go, so they walk a copy of the keys, kept to spare a list each frame.
    [NotCloned] private readonly List<string> keyScratch = [];
    /// <summary>
    /// Keyed by ad id alone, so registering the same id with another type or open id replaces the
    /// entry.
    /// </summary>
    public Dictionary<string, Ads> adInitPool = [];
    public VEXToviAdEditor? adEditor;
    public bool testAds;
    public bool isLog;
    public List<VEXShowAD> sceneBanners = [];
    public VEXBridge? vexBridge;
    /// <summary>
    /// While true, PauseCheck holds the time scale at 0; the action returned by Pause clears it.
    /// </summary>
    public bool isPause;
    public GameObject? vexToolsObj;
    public List<string> msgArr = [];

    private const int RequestLogLength = 100;

    /// <summary>The latest requests and what the pacing made of each, oldest first.</summary>
    [NotCloned] public readonly List<AdRequestRecord> requestLog = [];

    /// <summary>Raised for every request as it is decided.</summary>
    public event Action<AdRequestRecord>? Requested;

    protected override void Awake()
    {
        // A component that wakes with isLoad already set removes its object before it creates a
        // bridge or subscribes to anything.
        if (isLoad)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        isLoad = true;
        EngineObject.DontDestroyOnLoad(GameObject);

        // Settings come first because ShowLog reads isLog and InitAdParam builds its folder path
        // from channel. With the defaults the channel is NONE, so ShowAD just runs its callback.
        adEditor = Resources.Load<VEXToviAdEditor>(SettingsPath) ?? new VEXToviAdEditor();
        channel = adEditor.channel;
        isRefresh = adEditor.isRefresh;
        setBannerIntervalTime = adEditor.setBannerIntervalTime;
        isTest = adEditor.isTest;
        testAds = adEditor.testAds;
        isLog = adEditor.isLog;
        ShowLog(string.Format(CultureInfo.InvariantCulture, "current version {0}", VEXConfig.Version));

        var bridgeObject = new GameObject("VEXAdBridge");
        vexBridge = bridgeObject.AddComponent<VEXBridge>();
        // Hooked up before CreateTools, so a toast raised while there are no tools is queued in
        // msgArr.
        vexBridge.ShowToast += ShowToast;
        vexBridge.RequestKey = key => VEXGlobal.StartAds().CallAds(key);
        // Evaluated on each call, so it follows the current UIManager and gives false when there
        // is none.
        vexBridge.PauseMenuShown = static () => UIManager.instance?.pauseMenu is { ActiveInHierarchy: true };
        CreateTools();

        vexBridge.RewardCompleteCallBack += RewardVideo;
        vexBridge.RewardFailCallBack += RewardFailVideo;
        vexBridge.NativeInterstitialCloseCallBack += NativeInterstitialClose;
        vexBridge.NativeBannerCloseCallBack += NativeBannerClose;
        vexBridge.NativePatchCloseCallBack += NativePatchClose;
        vexBridge.InterstitialCloseCallBack += InterstitialClose;
        vexBridge.IsRewardAdAvaliable += RewardIsReady;

        // Needs the bridge, which InitAd calls for each new placement, and follows the report
        // hooks so that a report raised during set-up is heard. It also fills sceneBanners before
        // scene loads are listened to.
        InitAdParam();
        Runtime.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        // Awake sets vexBridge before it subscribes, so null means there is no subscription to
        // remove.
        if (vexBridge is not null)
            Runtime.Current.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public void InitAdParam()
    {
        ShowLog("current channel:" + channel);
        adParam = [.. Resources.LoadAll<AdData>(AdPlacements.Folder + channel)];
        foreach (var ad in adParam)
        {
            if (ad.adId is null)
                ShowLog("error adid is null");
            string adId = ad.adId ?? "";
            // These three kinds are registered again for each asset, even when the ad id is
            // already in the pool.
            if (ad.adType is InitAdType.initFallsBanner or InitAdType.initFallsInterstitial or InitAdType.initFallsRewardVideo)
                InitAd(ad.adType, adId, ad.openId ?? "", ad.param, ad.limit, ad.style);
            else if (adInitPool.TryGetValue(adId, out var pooled) && pooled.adType == ad.adType && pooled.openId == (ad.openId ?? ""))
                ad.param = pooled.param;
            else
                InitAd(ad.adType, adId, ad.openId ?? "", ad.param, ad.limit, ad.style);

            // One asset can yield two records, a close under type 0 and a show under type 1, and
            // gives none when both keys are empty.
            if (!string.IsNullOrEmpty(ad.closeKey))
                CreateVEXShowAD(ad, 0);
            if (!string.IsNullOrEmpty(ad.showKey))
                CreateVEXShowAD(ad, 1);
        }
    }

    public void InitAd(InitAdType adType, string adId, string openId, int param, int limit, string style)
    {
        adInitPool[adId] = new Ads { param = param, adType = adType, openId = openId };
        var bridge = vexBridge!;
        // On channel P_4399 template ads pass their bare id; elsewhere id "x" becomes "templet_x".
        string template = channel == Channel.P_4399 ? adId : "templet_" + adId;
        switch (adType)
        {
            case InitAdType.initBanner: bridge.InitBanner(adId, openId, param, limit); break;
            case InitAdType.initInterstitialAd: bridge.InitInterstitialAd(adId, openId, param, limit); break;
            // Style and id are packed into one name, so style "2" with id "x" gives
            // "NativeBanner2_x". Template banners use the same bridge call with a different name.
            case InitAdType.initNativeBanner: bridge.InitNativeBanner("NativeBanner" + style + "_" + adId, openId, param, limit); break;
            case InitAdType.initNativeInterstitialAd: bridge.InitNativeInterstitialAd("NativeStyle" + style + "_" + adId, openId, param, limit); break;
            case InitAdType.initRewardVideo: bridge.InitRewardVideo(adId, openId, param, limit); break;
            case InitAdType.initNativeInterstitialTemplate: bridge.InitNativeInterstitialAd(template, openId, param, limit); break;
            case InitAdType.initNativeBannerTemplate: bridge.InitNativeBanner(template, openId, param, limit); break;
            case InitAdType.initInterstitialVideoAd: bridge.InitInterstitialAd("video_" + adId, openId, param, limit); break;
            case InitAdType.initFallsBanner: bridge.InitFallsBanner(adId, param, limit); break;
            case InitAdType.initFallsInterstitial: bridge.InitFallsInterstitial(adId, param, limit); break;
            case InitAdType.initFallsRewardVideo: bridge.InitFallsRewardVideo(adId, param, limit); break;
            case InitAdType.initFallsFloat: bridge.InitFallsFloatIconAd(adId, param, limit); break;
            case InitAdType.initFallsPatch: bridge.InitFallsPatch(adId, param, limit); break;
        }
    }

    public void CreateVEXShowAD(AdData ad, int type)
    {
        var record = VEXShowAD.FromAsset(ad, type);
        showAdList.Add(record);
        // Close records stay out, because OnSceneLoaded asks for everything in this list to be
        // shown.
        if (!record.isClose && record.isBannerRefreshForScene)
            sceneBanners.Add(record);
    }

    public VEXShowAD? SearchAdParam(string key)
    {
        // The first record wins when a key occurs twice. What the caller gets has gone through
        // Clone, so code that needs pacing state to last must keep the record, as ShowAdData does.
        foreach (var record in showAdList)
            if (record.key == key)
                return GetVEXShowAd(record);
        return null;
    }

    public VEXShowAD GetVEXShowAd(VEXShowAD ad) => ad.Clone();

    public void ShowLog(string msg)
    {
        if (isLog)
            Log.Info("vex:::" + msg);
    }

    public void ShowLog(int msg) => ShowLog(msg.ToString(CultureInfo.InvariantCulture));

    public void ShowLog(float msg) => ShowLog(msg.ToString(CultureInfo.InvariantCulture));

    public void ShowToast(string msg)
    {
        // Covers tools that were not created yet as well as tools that are gone; the message then
        // waits for CreateTools.
        if (vexToolsObj.Exists() && vexToolsObj!.GetComponent<VEXTools>() is { } tools)
            tools.ShowToast(msg, ToastFontSize);
        else
            msgArr.Add(msg);
    }

    /// <summary>The tools come from their resource; until it exists, toasts wait in <see cref="msgArr"/> and each frame tries again.</summary>
    private void CreateTools()
    {
        if (Resources.Load<GameObject>(VEXTools.ObjectName) is not { } template)
            return;
        vexToolsObj = EngineObject.Instantiate(template);
        vexToolsObj.SetActive(true);
        // The template must carry a VEXTools component, since the result is used without a check.
        var tools = vexToolsObj.GetComponent<VEXTools>()!;
        // New tools get their own SwitchRequest, which VEXTools disposes when it is destroyed.
        if (adEditor?.switchServer is { } server)
            tools.switchRequest = new SwitchRequest(server);
        // Shows the waiting toasts in the order they arrived, then empties the queue so that tools
        // created later do not repeat them.
        foreach (var msg in msgArr)
            tools.ShowToast(msg, ToastFontSize);
        msgArr.Clear();
    }

    public void ShowMoreGame() => vexBridge?.MoreGame();

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!isRefresh)
            return;
        // If several banners name this scene, each one replaces the one before and the last stays.
        // A scene without a match leaves the current banner as it is.
        foreach (var banner in sceneBanners)
            if (banner.sceneName == scene.Name)
                ShowBannerAble = (banner.key, true);
    }

    protected override void Update()
    {
        if (!vexToolsObj.Exists())
            CreateTools();
        float dt = Time.UnscaledDeltaTime;
        // Cool-downs go down first, so a banner rotated later in this frame is checked against the
        // up-to-date time. Subtraction and AdRefreshPool share keyScratch and must run one after
        // the other, not nested.
        Subtraction(dt);
        PauseCheck();
        AdRefreshPool(dt);
        if (Input.IsKeyPressed(Key.Backspace) || Input.IsKeyPressed(Key.Escape))
            vexBridge?.OnQuitGame();
        RotateBanner(dt);
    }
}
