using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A quarter of the house, cloned from a template; its walls that face the neighbouring rooms.</summary>
public sealed class Room : Behaviour
{
    public GameObject? toggleWallLeft;
    public GameObject? toggleWallBottom;
    public List<GameObject> innerWallsTop = [];
    public List<GameObject> innerWallsRight = [];
}
