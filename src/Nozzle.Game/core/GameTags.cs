namespace Nozzle.Game;

/// <summary>Object tags the game's parts agree on.</summary>
public static class GameTags
{
    /// <summary>Solid wall volumes of the house: a nozzle inside one stops sucking until the vacuum is big enough.</summary>
    public const string HouseSolidWall = "HouseSolidWall";
}
