namespace Nozzle.Game;

/// <summary>The physics layers the map's content is put on.</summary>
public static class MapLayers
{
    /// <summary>Walls that block the bots' line of sight.</summary>
    public const int Walls = 12;

    /// <summary>Everything a vacuum may suck up ("Pickups").</summary>
    public const int Pickups = 13;

    /// <summary>Volumes that make a player who enters them fall.</summary>
    public const int FallZones = 14;

    /// <summary>Marks the solid wall volumes of the house.</summary>
    public const string HouseSolidWallTag = "HouseSolidWall";
}
