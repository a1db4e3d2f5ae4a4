namespace VEXType;

/// <summary>An initialised ad unit, pooled by unit id so placements sharing a unit share its channel number.</summary>
public sealed class Ads
{
    public int param;
    public InitAdType adType;
    public string openId = "";
}
