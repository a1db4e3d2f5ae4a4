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

    /// <summary>Address of the switch server; none means the switch request is never sent.</summary>
    public Uri? switchServer;
}
