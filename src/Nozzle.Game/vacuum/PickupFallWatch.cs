using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// Looks every half second of game clock, for each pickup from its start, whether it has fallen off the map, and
/// destroys it then. A pickup switched off or gone by the time it is due is not looked at again.
/// </summary>
/// <remarks>
/// One behaviour for every pickup, so that a frame costs only the looks due in it, and a pickup starting in play
/// makes no garbage. Every pickup waits as long, so the order they are queued in stays the order they fall due.
/// </remarks>
public sealed class PickupFallWatch : Behaviour
{
    /// <summary>Game-clock seconds between two looks at a pickup.</summary>
    public const float CheckSeconds = 0.5f;

    private const float FallenHeight = -1f;

    // Room for two maps' pickups, as the last map's wait out their turn while the next one starts.
    private const int Room = 4096;

    private static PickupFallWatch? instance;

    private readonly Queue<(Pickup Pickup, float DueAt)> due = new(Room);

    public static void Watch(Pickup pickup)
    {
        if (!instance.Exists())
        {
            instance = new GameObject(nameof(PickupFallWatch)).AddComponent<PickupFallWatch>();
            DontDestroyOnLoad(instance.GameObject);
        }
        instance.due.Enqueue((pickup, Time.GameTime + CheckSeconds));
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        while (due.TryPeek(out var next) && next.DueAt <= now)
        {
            due.Dequeue();
            var pickup = next.Pickup;
            if (!pickup.IsActiveAndEnabled)
                continue;
            if (pickup.Transform.Position.Y < FallenHeight)
                Destroy(pickup.GameObject);
            else
                due.Enqueue((pickup, now + CheckSeconds));
        }
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
