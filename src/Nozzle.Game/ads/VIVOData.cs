/*
 * Ties the behaviour inherited from AdData to Channel.VIVO through one override.
 */
using VEXType;

namespace Nozzle.Game;

public sealed class VIVOData : AdData
{
    protected override Channel OwnChannel => Channel.VIVO;
}
