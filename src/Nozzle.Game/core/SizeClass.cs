namespace Nozzle.Game;

/// <summary>
/// The size scale shared by pickups and players. A vacuum of class s may pull, swallow, break or target an
/// object only when s ≥ the object's size, compared as integers; a player may climb past <see cref="MAX"/>.
/// </summary>
public enum SizeClass
{
    TINY = 1,
    SMALL = 2,
    MEDIUM = 3,
    LARGE = 4,
    HUGE = 5,
    MASSIVE = 6,
    SMALL_BUILDING = 7,
    MEDIUM_BUILDING = 8,
    SKYSCRAPER = 9,
    MAX = 10,
}
