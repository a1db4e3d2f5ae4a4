/*
 * Chosen by AdData.ForChannel for P_4399, so its placements carry that channel once loaded.
 */
using VEXType;

namespace Nozzle.Game;

public sealed class P_4399Data : AdData
{
    protected override Channel OwnChannel => Channel.P_4399;
}
