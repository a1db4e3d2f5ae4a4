/*
 * None is 0, so an AdsInfo given no rating holds None.
 */
namespace Nozzle.Game;

public enum MaxAdContentRating
{
    None = 0,
    G = 1,
    PG = 2,
    T = 3,
    MA = 4,
}
