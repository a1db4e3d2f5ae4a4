using VEXType;

namespace Nozzle.Game;

/// <summary>The ad layer's build settings; the pacing manager copies them at start-up.</summary>
public sealed class VEXToviAdEditor
{
    public Channel channel = Channel.NONE;
    public bool isTest;
    public bool isRefresh = true;
    public float setBannerIntervalTime = 30f;
    public bool testAds;
    public bool isLog = true;
}
