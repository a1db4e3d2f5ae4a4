using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Points from a vacuum's trailing body back to its player, for suction and swallowing.</summary>
public sealed class PlayerRef : Component
{
    public BasePlayer? ply;
}
