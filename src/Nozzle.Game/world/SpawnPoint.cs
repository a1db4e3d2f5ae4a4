using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>Where a player may appear: inside the house, or out in the town when <see cref="distant"/>.</summary>
public sealed class SpawnPoint : Behaviour
{
    /// <summary>The colour of the marker post that shows a spawn point in the debug view.</summary>
    public static readonly Color MarkerColor = Color.FromHex("#39D0FF");

    public bool distant;
}
