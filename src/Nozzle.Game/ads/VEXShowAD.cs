using VEXType;

namespace Nozzle.Game;

/// <summary>The runtime record of one placement key, with the pacing flags the manager changes per key.</summary>
public sealed class VEXShowAD
{
    public ShowAdType showAdType { get; set; }
    public string key { get; set; } = "";
    public bool isFirst { get; set; } = true;
    public bool isInterval { get; set; }
    public int interval { get; set; }
    public bool stopInterval { get; set; }
    public int param { get; set; }
    public bool isPause { get; set; }
    public bool isCD { get; set; }
    public int CDTime { get; set; }
    public bool stopCDTime { get; set; }
    public bool isDealyTime { get; set; }
    public int delayTime { get; set; }
    public bool isRefresh { get; set; }
    public int refreshTime { get; set; }
    public bool isRemoveKey { get; set; }
    public string removeKey { get; set; } = "";
    public bool isBannerRefreshForScene { get; set; }
    public string sceneName { get; set; } = "";
    public bool isClose { get; set; }

    /// <summary>The record of the asset's show key (<paramref name="type"/> 1) or close key (any other value).</summary>
    public static VEXShowAD FromAsset(AdData ad, int type)
    {
        bool show = type == 1;
        var record = new VEXShowAD
        {
            showAdType = VEXEditorTools.GetTyep(ad.adType, type),
            key = show ? ad.showKey : ad.closeKey,
            isFirst = ad.isFirst,
            isInterval = ad.isInterval,
            interval = ad.interval,
            stopInterval = ad.stopInterval,
            param = ad.param,
            isPause = ad.isPause,
            isCD = ad.isCD,
            CDTime = ad.CDTime,
            stopCDTime = ad.stopCDTime,
            isDealyTime = ad.isDealyTime,
            delayTime = ad.delayTime,
            isRefresh = ad.isRefresh,
            refreshTime = ad.refreshTime,
            isRemoveKey = ad.isRemoveKey,
            removeKey = ad.removeKey,
            isBannerRefreshForScene = ad.isBannerRefreshForScene,
            sceneName = ad.sceneName,
            isClose = !show,
        };
        // Closing a refreshing placement must also stop its refresh, whatever the asset says.
        if (!show && ad.isRefresh)
        {
            record.isRemoveKey = true;
            record.removeKey = ad.showKey;
        }
        return record;
    }

    /// <summary>The records of an asset: close key first, then show key; empty keys give none.</summary>
    public static IEnumerable<VEXShowAD> AllFromAsset(AdData ad)
    {
        if (!string.IsNullOrEmpty(ad.closeKey))
            yield return FromAsset(ad, 0);
        if (!string.IsNullOrEmpty(ad.showKey))
            yield return FromAsset(ad, 1);
    }

    public VEXShowAD Clone() => (VEXShowAD)MemberwiseClone();
}
