using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>The trigger at the nozzle's mouth: swallows pulled pickups, eats smaller players, stops at solid house walls.</summary>
public sealed class HooverCollect : Behaviour
{
    public BasePlayer? ply;
    public HooverSuck? hooverSuck;
    public bool checkWall;
}
