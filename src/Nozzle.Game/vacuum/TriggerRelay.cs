using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game;

/// <summary>A trigger volume that fades the walls it names while the human's vacuum is inside it.</summary>
/// <remarks>Bots and loose pickups pass through without effect; only the human looks through walls.</remarks>
public sealed class TriggerRelay : Behaviour
{
    public int triggerID;
    public List<FadingWall> walls = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsHuman(other))
            return;
        foreach (var wall in walls)
            wall?.Fade();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsHuman(other))
            return;
        foreach (var wall in walls)
            wall?.UnFade(false);
    }

    private static bool IsHuman(Collider other)
        => other.Exists() && other.GetComponentInParent<BasePlayer>() is { } player && player == Player.instance;
}
