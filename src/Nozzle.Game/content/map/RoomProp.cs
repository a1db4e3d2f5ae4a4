using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Marks a prop built into a room template, so the props of a generated house can be found in its clones.</summary>
public sealed class RoomProp : Component
{
    public PropEntry? entry;
    public int variant;
    public string room = "";

    public PlacedProp Placed => new(GameObject, entry!, variant, room);
}
