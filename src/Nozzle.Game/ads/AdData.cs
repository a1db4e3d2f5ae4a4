using Nozzle.Engine.Services;
using VEXType;

namespace Nozzle.Game;

/// <summary>One ad placement of a channel: its unit, the keys that show and close it, and its pacing options.</summary>
/// <remarks>Loaded from the channel's data file; <see cref="OnLoaded"/> runs once per asset before anyone reads it.</remarks>
public class AdData
{
    public Channel channel = Channel.NONE;
    public InitAdType adType = InitAdType.initNativeBanner;
    public string showKey = "";
    public string closeKey = "";
    public string? openId = "";
    public int param;
    public int limit = -1;
    public string style = "";
    public string? adId = "";
    public string testAdId = "";
    public bool isFirst = true;
    public bool isInterval;
    public int interval;
    public bool stopInterval;
    public bool isPause;
    public bool isCD;
    public int CDTime;
    public bool stopCDTime;
    public bool isDealyTime;
    public int delayTime;
    public bool isRefresh;
    public int refreshTime;
    public bool isRemoveKey;
    public string removeKey = "";
    public bool isBannerRefreshForScene;
    public string sceneName = "";
    public string height = "";
    public string width = "";
    public AlignAdType alignAdType = AlignAdType.TOP_LEFT;
    public string top = "";
    public string left = "";
    public string bottom = "";
    public string right = "";

    // Distinct positive numbers for placements without an explicit one; only distinctness matters,
    // so the counter never needs resetting.
    [SharedAcrossRuns]
    private static int nextParam = 100_000;

    /// <summary>The channel this subclass stands for.</summary>
    protected virtual Channel OwnChannel => Channel.NONE;

    /// <summary>Stamps the channel and gives a placement without a channel number one of its own.</summary>
    public void OnLoaded()
    {
        channel = OwnChannel;
        if (param == 0)
            param = Interlocked.Increment(ref nextParam);
    }

    /// <summary>A fresh asset of the channel's subclass; NONE has no placements and gives the base class.</summary>
    public static AdData ForChannel(Channel channel) => channel switch
    {
        Channel.OPPO => new OPPOData(),
        Channel.VIVO => new VIVOData(),
        Channel.XIAOMI => new XMData(),
        Channel.HUAWEI => new HWData(),
        Channel.TOPON => new TOPONData(),
        Channel.P_233 => new P_233Data(),
        Channel.P_4399 => new P_4399Data(),
        _ => new AdData(),
    };
}
