/*
 * Supplies P_233 as the channel OnLoaded stamps; all placement fields come from AdData.
 */
using VEXType;

namespace Nozzle.Game;

public sealed class P_233Data : AdData
{
    protected override Channel OwnChannel => Channel.P_233;
}
