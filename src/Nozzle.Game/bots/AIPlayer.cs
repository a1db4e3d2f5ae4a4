using System.Numerics;
using System.Text;
using AI;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game;

/// <summary>
/// A bot: a vacuum whose steering is delegated to a state object. While the bot plays, its frame and physics
/// step go to the current state; the bot offers the states line of sight, the nearest visible player and a
/// free-distance probe, and draws a fresh name, skin, colour and star count at every reset.
/// </summary>
public class AIPlayer : BasePlayer
{
    public const float PICKUP_NEARBY_DIST = 999f;

    private const int MaxDebugEvents = 10;
    internal const int SightMask = (1 << GameLayers.Walls) | (1 << GameLayers.Pickups);
    private const int ObstacleMask = (1 << GameLayers.Obstacles) | (1 << GameLayers.ObstaclesAlt);
    private static readonly Vector3 EyeHeight = new(0f, 0.5f, 0f);

    /// <summary>An identity record slot; the round does not fill it.</summary>
    public AIPersonalityData? personality;
    public Transform? nearestPlayer;
    public Transform? nearestPickup;
    public string? debugAiState;
    public Transform? debugAiTarget;
    public List<string> debugEvents = [];
    protected BaseState? state;

    [NotCloned] private List<BasePlayer>? byDistance;

    /// <summary>A new instance of the state a bot starts in, every time it is read.</summary>
    public virtual BaseState defaultState => new NewAI();

    public BaseState? currentState => state;

    /// <summary>Moves to the state the current one answers <paramref name="evt"/> with; null (stay) changes nothing.</summary>
    public BaseState? handleEvent(string evt, GameObject? subject)
    {
        if (state is null)
            return null;
        var next = state.handleEvent(this, evt, subject);
        if (next is null)
            return null;
        state.exit(this);
        var old = state;
        state = next;
        next.enter(this, evt, old);
        LogEvent(old.GetType().Name + " => " + evt + " => " + next.GetType().Name);
        return next;
    }

    public void ForceState(BaseState newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        var old = state;
        old?.exit(this);
        state = newState;
        newState.enter(this, "ForceState", old);
        LogEvent("ForceState() => " + newState.debug());
    }

    public string debug()
    {
        var text = new StringBuilder(state?.debug() ?? "").Append("\n\nEvents:\n");
        foreach (var entry in debugEvents)
            text.Append(entry).Append('\n');
        return text.ToString();
    }

    public bool IsVisible(Transform t) => IsVisible(t.Position, t);

    /// <summary>
    /// True when nothing on the walls and pickups layers lies between the bot and <paramref name="target"/>
    /// (both raised half a unit), or when the first thing in the way is <paramref name="t"/> itself.
    /// </summary>
    public bool IsVisible(Vector3 target, Transform? t)
    {
        var from = Transform.Position + EyeHeight;
        var ray = target + EyeHeight - from;
        float length = ray.Length();
        if (!Physics.Raycast(from, ray, out var hit, length, SightMask))
            return true;
        return t is not null && hit.Transform == t;
    }

    /// <summary>The nearest other player of the round that the bot can see, or null.</summary>
    public BasePlayer? NearestVisiblePlayer()
    {
        if (GameManager.instance is not { } game)
            return null;
        byDistance ??= [];
        game.PlayersByDistance(Transform.Position, this, byDistance);
        foreach (var player in byDistance)
        {
            if (player.Exists() && IsVisible(player.Transform))
                return player;
        }
        return null;
    }

    /// <summary>How far the bot can go along <paramref name="direction"/> before an obstacle on layers 8 or 9; <see cref="float.MaxValue"/> when nothing is there.</summary>
    public float MoveableDistance(Vector3 direction)
        => Physics.Raycast(Transform.Position, direction, out var hit, float.MaxValue, ObstacleMask) ? hit.Distance : float.MaxValue;

    /// <summary>A fresh identity for the round: name, stars, a skin of its own and its colour, then the common reset.</summary>
    public override void Reset()
    {
        if (ColorManager.instance is { } colors)
            playerName = colors.uniqueRandomName;
        RefreshStars(Rng.Range(1, 10));
        if (hudPlayerScore != null)
            hudPlayerScore.Enabled = false;
        levelBar?.GameObject.SetActive(false);
        intelligence = 1f;
        if (SkinManager.instance is { } skins)
        {
            var record = skins.uniqueRandomSkin;
            skin ??= GetComponent<PlayerSkin>();
            color = record.color;
            skin?.SetSkin(record.name, false);
        }
        base.Reset();
    }

    protected override void Start()
    {
        isAI = true;
        state ??= defaultState;
        state.enter(this, "Init", null);
        base.Start();
    }

    protected override void FixedUpdate()
    {
        if (playerState == State.PLAYING)
            state?.fixedFrame(this);
    }

    protected override void Update()
    {
        if (playerState != State.PLAYING)
            return;
        base.Update();
        state?.frame(this);
    }

    private void LogEvent(string entry)
    {
        debugEvents.Add(entry);
        if (debugEvents.Count > MaxDebugEvents)
            debugEvents.RemoveAt(0);
    }
}
