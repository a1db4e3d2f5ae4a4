namespace Nozzle.Game;

/// <summary>The four quarter turns a room can take.</summary>
public enum RoomOrientation
{
    ONE = 0,
    TWO = 1,
    THREE = 2,
    FOUR = 3,
}
