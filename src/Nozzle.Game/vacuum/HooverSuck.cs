using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game;

/// <summary>
/// The suction field at a vacuum's nozzle: once per physics step it pulls what the vacuum's size class allows
/// towards the suction point, drags smaller players, breaks small enough walls and stops passing cars.
/// </summary>
/// <remarks>
/// The box collider on the same object only gives the field's shape (centre and size); it takes no part in
/// physics. The queries are throttled to one per kind every <see cref="PollInterval"/> seconds of game clock
/// and write into the fixed result arrays, so a step allocates nothing; between queries the last results keep
/// receiving forces.
/// </remarks>
public sealed class HooverSuck : Behaviour
{
    /// <summary>Game-clock seconds between two queries of the same kind.</summary>
    public const float PollInterval = 0.2f;

    /// <summary>Game-clock seconds after which a player no longer in any field stops being dragged.</summary>
    public const float ReleaseDelay = 0.5f;

    private const float PlayerPullFactor = 1.2f;
    private const float DefaultSuctionAreaSize = 0.25f;
    private const int PickupMask = 1 << GameLayers.Pickups;
    private const int PlayerHeadMask = 1 << GameLayers.PlayerHeads;
    private const int PlayerBodyMask = 1 << GameLayers.PlayerBodies;
    private const int CarMask = 1 << GameLayers.Cars;

    public Transform? suctionPoint;
    public float suctionForce = 8f;
    public BoxCollider? box;
    public Collider[] playerPoll = new Collider[4];
    public Collider[] playerPollBodies = new Collider[4];
    public int numPlayerPoll;
    public int numPlayerPollBodies;
    public float lastPlayerPoll;
    public Collider[] carPoll = new Collider[4];
    public int numCarPoll;
    public float lastCarPoll;
    public BasePlayer? ply;
    public float lastPollTime;
    public int numPolledItems;
    public Collider[] pickupsPoll = new Collider[32];
    public BasePlayer? componentInParent5;
    [NotCloned] private Collider[] polled = new Collider[16];

    protected override void Start()
    {
        ply = GetComponentInParent<BasePlayer>();
        box = GetComponent<BoxCollider>();
    }

    protected override void FixedUpdate()
    {
        var game = GameManager.instance;
        if (ply is null || ply.playerState != BasePlayer.State.PLAYING || ply.isDead || game is null || !game.isStart)
            return;
        if (box is null || suctionPoint is null)
            return;

        float now = Time.GameTime;
        bool eating = game.playersCanEatEachOther;
        bool pickupsDue = now - lastPollTime > PollInterval;
        bool playersDue = eating && now - lastPlayerPoll > PollInterval;
        bool carsDue = now - lastCarPoll > PollInterval;
        // The field's box is only needed by a query, and most steps make none.
        var (center, halfExtents) = pickupsDue || playersDue || carsDue ? Field(ply, box) : default;

        if (pickupsDue)
        {
            lastPollTime = now;
            numPolledItems = Physics.OverlapBox(center, halfExtents, pickupsPoll, PickupMask);
        }
        PullPickups(suctionPoint);

        // Pulling pickups can break a wall that brings the town, and its cars, in; pulling players changes
        // nothing a query sees, so players and cars can be found together after the pickups are pulled.
        int mask = 0;
        if (playersDue)
        {
            lastPlayerPoll = now;
            mask |= PlayerHeadMask | PlayerBodyMask;
        }
        if (carsDue)
        {
            lastCarPoll = now;
            mask |= CarMask;
        }
        if (mask != 0)
            PollPlayersAndCars(center, halfExtents, mask);

        if (eating)
        {
            PullHeads(game, suctionPoint);
            ReleasePlayers(game, now);
            PullBodies(game, suctionPoint, now);
        }
        StopCars();
    }

    /// <summary>One query for the kinds in <paramref name="mask"/>, shared out as if each kind had been asked for on its own.</summary>
    private void PollPlayersAndCars(Vector3 center, Vector3 halfExtents, int mask)
    {
        int found;
        // A full answer may have been cut short, and then a kind would miss colliders it would have found alone.
        while ((found = Physics.OverlapBox(center, halfExtents, polled, mask)) == polled.Length)
            polled = new Collider[polled.Length * 2];
        var hits = polled.AsSpan(0, found);
        if ((mask & PlayerHeadMask) != 0)
        {
            numPlayerPoll = KeepLayer(hits, GameLayers.PlayerHeads, playerPoll);
            numPlayerPollBodies = KeepLayer(hits, GameLayers.PlayerBodies, playerPollBodies);
        }
        if ((mask & CarMask) != 0)
            numCarPoll = KeepLayer(hits, GameLayers.Cars, carPoll);
        hits.Clear();
    }

    /// <summary>Copies the hits on <paramref name="layer"/>, in their order, until <paramref name="into"/> is full.</summary>
    private static int KeepLayer(ReadOnlySpan<Collider> hits, int layer, Collider[] into)
    {
        int kept = 0;
        foreach (var hit in hits)
        {
            if (kept == into.Length)
                break;
            if (hit.GameObject.Layer == layer)
                into[kept++] = hit;
        }
        return kept;
    }

    private (Vector3 Center, Vector3 HalfExtents) Field(BasePlayer owner, BoxCollider shape)
        => (Transform.Position + shape.Center, shape.Size * 0.5f * FieldScale(owner));

    /// <summary>How much the field has grown with the vacuum: 1 at local scale 1.</summary>
    /// <remarks>The human's field setting applies to every vacuum, bots included.</remarks>
    public static float FieldScale(BasePlayer owner)
    {
        float areaSize = Player.instance is { } human ? human.suctionAreaSize : DefaultSuctionAreaSize;
        return (owner.Transform.LocalScale.X - 1f) * areaSize + 1f;
    }

    private void PullPickups(Transform suction)
    {
        for (int i = 0; i < numPolledItems; i++)
        {
            var collider = pickupsPoll[i];
            if (!collider.Exists())
                continue;
            // A pickup the field may not pull needs no look-up of its body.
            var pickup = collider.GetComponentInParent<Pickup>();
            if (pickup is { Enabled: true } && ply!.sizeClass >= pickup.size && collider.GetComponentInParent<Rigidbody>() is { } body)
            {
                if (!pickup.sucked)
                    FirstPull(pickup, body);
                if (TryHorizontalDirection(collider.Transform.Position, suction.Position, out var direction))
                    body.AddForce(direction * suctionForce);
            }
            else if (collider.GetComponentInParent<BreakablePickup>() is { Enabled: true } breakable && breakable.size <= ply!.sizeClass)
            {
                breakable.SetBroken(true);
            }
        }
    }

    private static void FirstPull(Pickup pickup, Rigidbody body)
    {
        pickup.sucked = true;
        body.IsKinematic = false;
        if (pickup.deParentOnSuck && pickup.Transform.Parent is { } parent)
            pickup.Transform.SetParent(parent.Parent, worldPositionStays: true);
    }

    private void PullHeads(GameManager game, Transform suction)
    {
        if (componentInParent5 is not { } other || other == ply || !ply!.CanEat(other))
            return;
        for (int i = 0; i < numPlayerPoll; i++)
        {
            var collider = playerPoll[i];
            if (!collider.Exists() || collider.GetComponentInParent<Rigidbody>() is not { } body)
                continue;
            if (TryHorizontalDirection(collider.Transform.Position, suction.Position, out var direction))
                body.AddForce(direction * PlayerPull(game, other));
        }
    }

    private static void ReleasePlayers(GameManager game, float now)
    {
        foreach (var player in game.players)
        {
            if (player.Exists() && now - player.bodySuctionTime > ReleaseDelay)
                player.bodySuctionForce = Vector3.Zero;
        }
    }

    private void PullBodies(GameManager game, Transform suction, float now)
    {
        for (int i = 0; i < numPlayerPollBodies; i++)
        {
            var collider = playerPollBodies[i];
            if (!collider.Exists() || collider.GetComponent<PlayerRef>()?.ply is not { } victim)
                continue;
            if (victim == ply || !ply!.CanEat(victim))
                continue;
            var target = suction.Position;
            if (!TryHorizontalDirection(collider.Transform.Position, target, out var direction))
                continue;
            victim.bodySuctionForce = direction;
            victim.bodySuctionPoint = target;
            victim.bodySuctionTime = now;
            victim.body?.AddForce(direction * PlayerPull(game, victim));
        }
    }

    private static float PlayerPull(GameManager game, BasePlayer victim)
        => victim.moveSpeed * game.GetPlayerSpeed((int)victim.sizeClass) * PlayerPullFactor;

    private void StopCars()
    {
        for (int i = 0; i < numCarPoll; i++)
        {
            var collider = carPoll[i];
            if (!collider.Exists() || collider.GetComponent<Car>() is not { } car)
                continue;
            var carObject = collider.GameObject;
            carObject.Layer = GameLayers.Pickups;
            if (carObject.GetComponent<Pickup>() is { } pickup)
                pickup.Enabled = true;
            Destroy(car);
        }
    }

    /// <summary>The unit direction from <paramref name="from"/> to <paramref name="to"/> in the ground plane.</summary>
    /// <returns>False when the two points are stacked vertically, so there is no direction to pull in.</returns>
    private static bool TryHorizontalDirection(Vector3 from, Vector3 to, out Vector3 direction)
    {
        var flat = to - from;
        flat.Y = 0f;
        float length = flat.Length();
        direction = length > 1e-6f ? flat / length : Vector3.Zero;
        return length > 1e-6f;
    }
}
