using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Marks a volume as deadly in the level data; it has no behaviour of its own.</summary>
public sealed class TriggerDeath : Behaviour
{
}
