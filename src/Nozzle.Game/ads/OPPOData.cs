/*
 * Placement type for OPPO, which AdPlacements.Parse deserialises into when reading that channel's
 * file.
 */
using VEXType;

namespace Nozzle.Game;

public sealed class OPPOData : AdData
{
    protected override Channel OwnChannel => Channel.OPPO;
}
