using VEXType;

namespace Nozzle.Game;

/// <summary>The one rule every screen asks before it offers the player a video for a reward.</summary>
public static class AdOffers
{
    /// <summary>
    /// True only when an ad channel is switched on. Without one no video can play, so an offer would either
    /// give its reward away for nothing or leave the player waiting on an ad that never comes.
    /// </summary>
    public static bool VideoOffered => VEXGlobal.GetChannel() != Channel.NONE;
}
