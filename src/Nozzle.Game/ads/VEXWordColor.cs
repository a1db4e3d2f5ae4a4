/*
 * Gives a black or white choice; an unset value reads as BLACK.
 */
namespace Nozzle.Game;

public enum VEXWordColor
{
    BLACK = 0,
    WHITE = 1,
}
