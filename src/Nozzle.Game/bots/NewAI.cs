using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Game;

namespace AI;

/// <summary>
/// The bot's whole behaviour: roam towards navigation nodes or in random directions, look every half second
/// to second for visible pickups it can swallow within 12 units, steer at the nearest and creep up to it, and
/// give up on what it cannot reach. Off screen it also grows on its own clock, more when it trails the human.
/// </summary>
/// <remarks>
/// A bot that pushes at full thrust without getting anywhere for <see cref="StuckWatch.Window"/> seconds turns
/// to the clearest of eight headings, holds it for <see cref="EscapeTime"/> seconds without searching, and
/// leaves the pickup it was after alone for <see cref="AbandonTime"/> seconds, so walls and corners never hold
/// it for long. A pickup it crept at for the full two seconds without pulling it in is left alone just as long,
/// or the next look would find it again as the nearest and the bot would creep at it for good. It never hunts or
/// flees players; it eats one only when its nozzle touches a smaller one.
/// </remarks>
public sealed class NewAI : BaseState
{
    public const float SearchRadius = 12f;
    public const float NearbyDistance = 5f;
    public const float CreepThrust = 0.05f;
    public const float MaxCreepTime = 2f;
    public const float EscapeTime = 1.5f;
    public const float AbandonTime = 5f;

    /// <summary>Seconds a bot may stay on one spot, creeping from one target to the next, before it heads away.</summary>
    public const float StandingWindow = 4f;

    private const int PickupMask = 1 << GameLayers.Pickups;

    /// <summary>Most colliders one pickup search takes, and so most pickups it can list nearby.</summary>
    private const int SearchResults = 16;
    private const float FacingLimit = 0.8f;

    /// <summary>Visible pickups around a bot that make it head for the nearest rather than wander off.</summary>
    private const int CrowdSize = 3;

    // Props stand on their base, so a pickup resting on the ground sits at height 0 give or take rounding;
    // only one that has sunk further than this is below ground.
    private const float BelowGround = -0.05f;

    public Vector3 direction;
    public float nextDirectionChange;
    public float nextCheatTime;
    public float nextPickupSearchTime;
    public float nextPlayerSearchTime;
    public Pickup? nearestPickup;
    public Collider[] radiusTestCollisions = new Collider[SearchResults];
    public float decentAIScoringHelp = Rng.Range(0.6f, 1.1f);
    public float idleTime;
    public float lastPauseToHoover;
    public Pickup? lastPausedToHooverObject;
    public int lastPausedToHooverCount;
    public float timeHooveringNearby;

    private readonly (Pickup Pickup, float Distance)[] candidates = new (Pickup, float)[SearchResults];
    private readonly List<AINode> shuffledNodes = [];
    private readonly StuckWatch stuck = new();
    private readonly StuckWatch standing = new(StandingWindow);
    private readonly GivenUpPickups givenUp = new();
    private readonly HeadRoom headRoom = new();
    private float sideOnUntil;

    public float randomIdleTime => Rng.Range(2f, 5f);

    /// <summary>A draw between (2 − the round's bot scoring) × 0.3 and 0.4 seconds: 0.3 to 0.4 at the usual scoring 1.</summary>
    public float randomCheatTime => Rng.Range((2f - (GameManager.instance?.aiScoring ?? 1f)) * 0.3f, 0.4f);

    public override BaseState? handleEvent(AIPlayer ai, string evt, GameObject? subject) => null;

    public override void enter(AIPlayer ai, string evt, BaseState? lastState)
    {
        SetRandomDirection(ai);
        nextCheatTime = Time.GameTime + randomCheatTime;
    }

    public override string debug() => "Idle";

    /// <summary>Pushes the bot along its heading at its size's speed and turns it that way.</summary>
    public override void fixedFrame(AIPlayer ai)
    {
        if (ai.isDead)
            return;
        float speed = GameManager.instance?.GetPlayerSpeed((int)ai.sizeClass) ?? 1f;
        ai.body?.AddForce(direction * ai.MoveSpeed * speed);
        var facing = ai.Transform.Forward;
        var aim = Time.GameTime < sideOnUntil ? Across(direction, facing) : direction;
        var forward = Vector3.Lerp(facing, aim, Math.Clamp(Time.FixedDeltaTime * 10f, 0f, 1f));
        if (forward.LengthSquared() > 1e-8f && headRoom.MayTurn(ai, facing, Vector3.Normalize(forward)))
            ai.Transform.Forward = forward;
    }

    /// <summary>The horizontal direction at right angles to <paramref name="heading"/> on the side <paramref name="facing"/> is nearer to.</summary>
    private static Vector3 Across(Vector3 heading, Vector3 facing)
    {
        var across = EscapeRoute.Flat(new Vector3(heading.Z, 0f, -heading.X));
        return Vector3.Dot(across, facing) < 0f ? -across : across;
    }

    public override void frame(AIPlayer ai)
    {
        if (ai.isDead)
            return;
        float now = Time.GameTime;
        if (nextCheatTime < now)
            GrowthTick(ai, now);

        // Creeping pushes too softly to count as stuck, but a bot that creeps at one unreachable pickup after
        // another never leaves the spot either.
        bool pushing = direction.LengthSquared() > 0.5f;
        if (stuck.Check(ai.Transform.Position, pushing, now) | standing.Check(ai.Transform.Position, true, now))
        {
            Escape(ai, now);
            return;
        }

        if (!Stands(nearestPickup))
        {
            nearestPickup = null;
            FindPickups(ai);
            return;
        }
        var d = nearestPickup.Transform.Position - ai.Transform.Position;
        direction = EscapeRoute.Flat(d);
        if (d.Length() < NearbyDistance)
        {
            if (Vector3.Dot(ai.Transform.Forward, direction) > FacingLimit && timeHooveringNearby < MaxCreepTime)
            {
                direction *= CreepThrust;
                timeHooveringNearby += Time.DeltaTime;
                return;
            }
            if (timeHooveringNearby >= MaxCreepTime)
                givenUp.Add(nearestPickup, now + AbandonTime);
            DropTarget(ai);
        }
        else if (!ai.IsVisible(nearestPickup.Transform))
        {
            DropTarget(ai);
        }
    }

    /// <summary>
    /// One off-screen growth tick: nothing for a bot far ahead of the human in the first half of the round;
    /// otherwise the next tick is scheduled and, unless the camera sees the bot, it grows and scores, the more
    /// the further it trails the human.
    /// </summary>
    private void GrowthTick(AIPlayer ai, float now)
    {
        var game = GameManager.instance;
        var human = Player.instance;
        int humanScore = human?.score ?? 0;
        int humanSize = (int)(human?.sizeClass ?? SizeClass.TINY);
        float r = game is null || game.roundTimer <= 0f ? 1f : Math.Clamp(game.currentRoundTimer / game.roundTimer, 0f, 1f);
        if (r > 0.5f && ai.score > humanScore + (game?.aiCatchUpLead ?? 200))
        {
            nextCheatTime = now + randomCheatTime;
            return;
        }

        float c = randomCheatTime;
        int size = (int)ai.sizeClass;
        int n = Rng.Range((int)MathF.Ceiling(size * 0.5f), size + 2);
        float factor = (game?.activeMap?.intelligenceScaleFactor ?? 1f) * (game?.aiGrowthScale ?? 1f);
        int g = (int)MathF.Ceiling(factor * n);
        bool seen = game is not null && game.IsOnScreen(ai.GameObject);

        if (ai.intelligence > 0.5f)
        {
            nextCheatTime = now + (r + 1f) * c * (ai.intelligence + 1f);
            if (seen)
                return;
            ai.SizeUp(size < humanSize - 1 ? 3 * g : size < humanSize ? 2 * g : g, false);
            ai.AddPoints(ai.score < humanScore - 50 ? (int)MathF.Ceiling(2 * g * decentAIScoringHelp) : g);
        }
        else
        {
            nextCheatTime = now + (r + 1f) * c * 4f;
            if (seen)
                return;
            ai.SizeUp(size < humanSize - 2 ? 4 * g : size < humanSize ? 2 * g : g, false);
            ai.AddPoints(g);
        }
    }

    /// <summary>Every 0.5 to 1 s: the nearest visible pickup within reach that the bot may swallow becomes its target.</summary>
    /// <remarks>
    /// Sight is the dear part, so the pickups are looked at nearest first, and only until the nearest visible one
    /// is known and enough are visible to make a crowd worth staying for.
    /// </remarks>
    private void FindPickups(AIPlayer ai)
    {
        float now = Time.GameTime;
        if (nextPickupSearchTime >= now)
            return;
        nextPickupSearchTime = now + Rng.Range(0.5f, 1f);
        var position = ai.Transform.Position;
        int found = Physics.OverlapSphere(position, SearchRadius, radiusTestCollisions, PickupMask);
        int count = 0;
        for (int i = 0; i < found; i++)
        {
            var pickup = radiusTestCollisions[i].GetComponent<Pickup>();
            if (!pickup.Exists() || !pickup.Enabled || pickup.Transform.Position.Y <= BelowGround || ai.sizeClass < pickup.size)
                continue;
            if (!givenUp.Contains(pickup, now))
                InsertByDistance(pickup, Vector3.DistanceSquared(pickup.Transform.Position, position), count++);
        }
        Array.Clear(radiusTestCollisions, 0, found);

        nearestPickup = null;
        int visible = 0;
        for (int i = 0; i < count && visible < CrowdSize; i++)
        {
            var pickup = candidates[i].Pickup;
            if (!ai.IsVisible(pickup.Transform))
                continue;
            nearestPickup ??= pickup;
            visible++;
        }
        Array.Clear(candidates, 0, count);

        if (nearestPickup is not null)
        {
            timeHooveringNearby = 0f;
            nextDirectionChange = now + 1f;
        }
        if (visible >= CrowdSize)
        {
            nextDirectionChange = now + Rng.Range(2f, 5f);
            direction = EscapeRoute.Flat(nearestPickup!.Transform.Position - position);
        }
        else if (now > nextDirectionChange)
        {
            SetRandomDirection(ai);
        }
    }

    /// <summary>Puts a pickup among the first <paramref name="count"/> candidates, nearer first and after any as near.</summary>
    private void InsertByDistance(Pickup pickup, float distance, int count)
    {
        int at = count;
        while (at > 0 && candidates[at - 1].Distance > distance)
        {
            candidates[at] = candidates[at - 1];
            at--;
        }
        candidates[at] = (pickup, distance);
    }

    /// <summary>
    /// A new heading for a few seconds: a big bot heads for the outside node with the most pickups it can
    /// swallow, a smaller one for a random inside node in plain view; with no such node, a random direction.
    /// </summary>
    private void SetRandomDirection(AIPlayer ai)
    {
        nextDirectionChange = Time.GameTime + Rng.Range(2f, 5f);
        var game = GameManager.instance;
        var node = game is null ? null : ai.sizeClass >= SizeClass.MASSIVE ? RichestNode(game.aiNodesOutside, ai.sizeClass) : VisibleNode(game.aiNodesInside, ai);
        var heading = node is null ? Vector3.Zero : EscapeRoute.Flat(node.Transform.Position - ai.Transform.Position);
        direction = heading == Vector3.Zero ? RandomHeading() : heading;
    }

    private static AINode? RichestNode(List<AINode> nodes, SizeClass size)
    {
        AINode? best = null;
        int most = 0;
        foreach (var node in nodes)
        {
            if (!node.Exists())
                continue;
            int n = node.SuitableNearbyPickups(size);
            if (n > most)
            {
                best = node;
                most = n;
            }
        }
        return best;
    }

    private AINode? VisibleNode(List<AINode> nodes, AIPlayer ai)
    {
        shuffledNodes.Clear();
        shuffledNodes.AddRange(nodes);
        shuffledNodes.Shuffle();
        foreach (var node in shuffledNodes)
        {
            if (node.Exists() && ai.IsVisible(node.Transform.Position, null))
                return node;
        }
        return null;
    }

    private void DropTarget(AIPlayer ai)
    {
        nearestPickup = null;
        timeHooveringNearby = 0f;
        SetRandomDirection(ai);
    }

    /// <summary>Leaves the current target and heads along the clearest of eight directions for a while, without searching.</summary>
    private void Escape(AIPlayer ai, float now)
    {
        if (nearestPickup is not null)
            givenUp.Add(nearestPickup, now + AbandonTime);
        nearestPickup = null;
        timeHooveringNearby = 0f;
        direction = EscapeRoute.ClearestHeading(ai.Transform.Position, direction);
        if (stuck.HeldWindows >= EscapeRoute.HeldWindowsBeforeNudge)
            EscapeRoute.Nudge(ai, direction);
        // A head already pressed into something on both sides (it grew there, or was shoved in) frees itself
        // side-on, the way it could have slipped into that slot.
        if (!headRoom.Fits(ai, ai.Transform.Forward))
            sideOnUntil = now + EscapeTime;
        nextDirectionChange = now + EscapeTime;
        nextPickupSearchTime = now + EscapeTime;
    }

    /// <summary>True while the pickup is still there to be swallowed: not destroyed and not already on its way into a nozzle.</summary>
    private static bool Stands([NotNullWhen(true)] Pickup? pickup)
        => pickup.Exists() && pickup.GameObject.Layer == GameLayers.Pickups;

    private static Vector3 RandomHeading()
    {
        while (true)
        {
            var heading = EscapeRoute.Flat(Rng.OnUnitSphere);
            if (heading != Vector3.Zero)
                return heading;
        }
    }
}
