using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Where a player may appear: inside the house, or out in the town when <see cref="distant"/>.</summary>
public sealed class SpawnPoint : Behaviour
{
    public bool distant;
}
