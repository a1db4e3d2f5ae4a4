/*
 * Placement type for HUAWEI; OnLoaded stamps that channel over any value read from JSON.
 */
using VEXType;

namespace Nozzle.Game;

public sealed class HWData : AdData
{
    protected override Channel OwnChannel => Channel.HUAWEI;
}
