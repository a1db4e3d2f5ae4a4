namespace Nozzle.Game;

/// <summary>The physics layers the game's parts agree on, by index.</summary>
public static class GameLayers
{
    /// <summary>Default; a swallowed pickup is moved here, out of every query.</summary>
    public const int Default = 0;

    /// <summary>Obstacles probed by the bots' free-distance ray.</summary>
    public const int Obstacles = 8;

    public const int ObstaclesAlt = 9;

    /// <summary>Player head colliders, polled by the suction field's head pull.</summary>
    public const int PlayerHeads = 10;

    /// <summary>Walls: block the bots' sight; full-wall colliders of fading walls.</summary>
    public const int Walls = 12;

    /// <summary>Everything that can be sucked up: the layer named "Pickups".</summary>
    public const int Pickups = 13;

    /// <summary>Fall volumes at the edge of the world.</summary>
    public const int FallZones = 14;

    /// <summary>Hose and wire lines of a skin; the menu models' name canvas.</summary>
    public const int Hoses = 17;

    /// <summary>Driving cars.</summary>
    public const int Cars = 18;

    /// <summary>Players' bodies: the first hose segment, which carries a back-reference to its player.</summary>
    public const int PlayerBodies = 20;

    /// <summary>The paintable floor.</summary>
    public const int PaintFloor = 21;

    /// <summary>The ground the town stands on, which upright vacuums glide over without touching.</summary>
    public const int Ground = 22;

    /// <summary>What an upright vacuum passes through: held at its height and turned by code, it gets nothing from touching the ground but work for the solver.</summary>
    public const int UprightVacuumExcludes = 1 << Ground;
}
