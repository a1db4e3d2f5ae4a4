using Nozzle.Game;

namespace AI;

/// <summary>
/// The last few pickups a bot gave up on, each left alone for a while; a pickup it cannot pull in (pinned in a
/// corner, behind a wall that stops its suction) would otherwise be found again as the nearest at the next look.
/// </summary>
internal sealed class GivenUpPickups
{
    private const int Slots = 4;

    private readonly Pickup?[] pickups = new Pickup?[Slots];
    private readonly float[] until = new float[Slots];
    private int next;

    /// <summary>Leaves <paramref name="pickup"/> alone until game time <paramref name="untilTime"/>; the oldest entry makes room.</summary>
    public void Add(Pickup pickup, float untilTime)
    {
        pickups[next] = pickup;
        until[next] = untilTime;
        next = (next + 1) % Slots;
    }

    public bool Contains(Pickup pickup, float now)
    {
        for (int i = 0; i < Slots; i++)
        {
            if (ReferenceEquals(pickups[i], pickup) && now < until[i])
                return true;
        }
        return false;
    }
}
