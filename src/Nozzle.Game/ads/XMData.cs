/*
 * Ties the behaviour inherited from AdData to Channel.XIAOMI through one override.
 */
using VEXType;

namespace Nozzle.Game;

public sealed class XMData : AdData
{
    protected override Channel OwnChannel => Channel.XIAOMI;
}
