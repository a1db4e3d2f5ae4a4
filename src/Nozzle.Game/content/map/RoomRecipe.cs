namespace Nozzle.Game;

/// <summary>
/// What furnishes one room: props set against the walls, tables with their chairs, free-standing props
/// (turned towards the room's middle, or any way for people and pets), and small things strewn about.
/// </summary>
internal sealed record RoomRecipe(
    (string Prop, int Count)[] AgainstWalls,
    int[] TablesWithChairs,
    (string Prop, int Count)[] Standing,
    (string Prop, int Count)[] Strewn);
