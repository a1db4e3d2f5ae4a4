/*
 * Ties its AdData to the TOPON channel by overriding OwnChannel.
 */
using VEXType;

namespace Nozzle.Game;

public sealed class TOPONData : AdData
{
    protected override Channel OwnChannel => Channel.TOPON;
}
