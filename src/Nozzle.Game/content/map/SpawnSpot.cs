using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>An empty object marking where a player may appear; <see cref="Distant"/> spots lie out in the town.</summary>
public readonly record struct SpawnSpot(GameObject Object, bool Distant)
{
    /// <summary>Where the spot is now (it turns with the house).</summary>
    public Vector3 Position => Object.Transform.Position;
}
