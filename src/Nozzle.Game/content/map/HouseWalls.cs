using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// The house's walls as the round uses them: the outer segments break into one-point pieces once a big enough
/// vacuum's field reaches them, and the first break shows the town; every outer and inner segment fades while it
/// hides the human from the camera.
/// </summary>
public static class HouseWalls
{
    /// <summary>The size class whose suction field breaks an outer wall.</summary>
    public const SizeClass BreakSize = SizeClass.LARGE;

    /// <summary>The size class of a wall's pieces: anything can tidy them up.</summary>
    public const SizeClass PieceSize = SizeClass.TINY;

    /// <summary>Wires the outer walls and, through the room templates, the inner walls of every room cloned later.</summary>
    public static void Wire(MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        foreach (var solid in layout.Walls)
            MakeBreakable(solid.Transform.Parent!.GameObject);
        foreach (var room in layout.HouseBehaviour.prefabRooms)
        {
            foreach (var segment in room.innerWallsTop.Concat(room.innerWallsRight))
                segment.AddComponent<FadingWall>().fullWall = segment.Transform.Find(FirstMapBuilder.SolidWallName)?.GameObject;
        }
    }

    private static void MakeBreakable(GameObject segment)
    {
        var breakable = segment.AddComponent<BreakablePickup>();
        breakable.size = BreakSize;
        breakable.pieceSize = PieceSize;
        breakable.triggerCityAppear = true;
        breakable.AutoFillHouse();
        segment.AddComponent<FadingWall>().AutoFillHouse();
    }
}
