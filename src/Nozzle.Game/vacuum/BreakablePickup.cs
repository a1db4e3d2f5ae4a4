using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A wall or large object that stands whole until a big enough suction field reaches it, then flies apart into pickups.</summary>
public sealed class BreakablePickup : Behaviour
{
    public SizeClass size = SizeClass.HUGE;
    public SizeClass pieceSize = SizeClass.TINY;
    public string messageOnBreak = "";
    public bool triggerCityAppear;
    public GameObject? fullWall;
    public List<GameObject> brokenWall = [];

    public void SetBroken(bool broken) => throw new NotImplementedException();
}
