using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>The trigger at the nozzle's mouth: swallows pulled pickups, eats smaller players, stops at solid house walls.</summary>
/// <remarks>
/// Trigger hooks run in the fixed step. While the nozzle sits in a solid house wall that its owner is too
/// small to break through, nothing is swallowed and the vacuum's suction field is switched off; any collider
/// leaving the trigger switches it back on, and the next step switches it off again if the wall is still there.
/// </remarks>
public sealed class HooverCollect : Behaviour
{
    private const int MarkerFontSize = 84;

    /// <summary>The largest owner a solid house wall still stops.</summary>
    private const SizeClass WallStopsUpTo = SizeClass.HUGE;

    private static readonly string[] PersonAchievements = ["people100", "people500", "people1000", "people5000"];
    private static readonly string[] CarAchievements = ["cars100", "cars500", "cars1000", "cars5000"];
    private static readonly string[] EatAchievements = ["eat1000", "eat2500", "eat5000", "eat10000", "eat100000"];

    private static readonly TextCache<(int Points, string Message)> MarkerTexts = new(static marker =>
        marker.Message.Length == 0 ? "+" + marker.Points : "+" + marker.Points + " " + marker.Message);

    public BasePlayer? ply;
    public HooverSuck? hooverSuck;
    public bool checkWall;

    protected override void Awake() => ply = GetComponentInParent<BasePlayer>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (checkWall || ply is null || ply.isDead || GameManager.instance is not { isStart: true } game)
            return;
        var body = other.GetComponentInParent<Rigidbody>();
        var pickup = other.GetComponentInParent<Pickup>();
        if (body is not null && body.GameObject.Layer == GameLayers.Pickups && pickup is { Enabled: true } && ply.sizeClass >= pickup.size)
            Swallow(game, body, pickup);
        else if (other.GameObject.Layer == GameLayers.PlayerBodies && other.GetComponent<PlayerRef>()?.ply is { } victim)
            ply.ConsumePlayer(victim);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (ply is null || !other.CompareTag(GameTags.HouseSolidWall) || ply.sizeClass > WallStopsUpTo)
            return;
        checkWall = true;
        if (hooverSuck is not null)
            hooverSuck.Enabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        checkWall = false;
        if (hooverSuck is not null)
            hooverSuck.Enabled = true;
    }

    private void Swallow(GameManager game, Rigidbody body, Pickup pickup)
    {
        var owner = ply!;
        var swallowed = body.GameObject;
        swallowed.Layer = GameLayers.Default;
        int points = pickup.forceOnePoint ? 1 : (int)pickup.size * pickup.pointsMultiplier;
        AnimScale.On(swallowed).Animate(Transform.Position);
        int growth = pickup.forceOnePoint ? 1 : (int)pickup.size;

        if (!owner.isAI)
        {
            Celebrate(swallowed, pickup, points);
            game.AddRoundMoney(pickup);
            Sfx.Play(Sfx.Swallow(pickup.size));
        }
        else if (BotIsFarAhead(game, owner))
            return;

        if (!pickup.dontCountTowardSizeUp)
            owner.SizeUp(growth, false);
        if (!owner.isAI && !GameManager.reload && pickup.Enabled
            && (pickup.size == owner.sizeClass || (int)pickup.size == (int)owner.sizeClass - 1))
            Haptics.LightImpact();
        owner.AddPoints(points);
        owner.numPickups++;
    }

    /// <summary>The human's score marker and achievement counters for one swallowed object.</summary>
    private static void Celebrate(GameObject swallowed, Pickup pickup, int points)
    {
        UIManager.instance?.CreatePickupMarker(swallowed.Transform.Position, MarkerText(points, pickup.customMessages), Color.White, MarkerFontSize);

        if (AchievementManager.instance is not { } achievements)
            return;
        if (pickup.isPerson)
            AddToEach(achievements, PersonAchievements);
        if (pickup.isCar)
            AddToEach(achievements, CarAchievements);
        AddToEach(achievements, EatAchievements);
    }

    /// <summary>The score marker's text: the points, and one of the object's own messages drawn at random when it has any.</summary>
    public static string MarkerText(int points, List<string> messages)
        => MarkerTexts.Get((points, messages.Count == 0 ? "" : messages[Rng.Range(0, messages.Count)]));

    private static void AddToEach(AchievementManager achievements, string[] ids)
    {
        foreach (var id in ids)
            achievements.AddAchievementProgress(id, 1);
    }

    /// <summary>The catch-up rule: early in the round a bot that leads the human by a wide margin gains nothing.</summary>
    public static bool BotIsFarAhead(GameManager game, BasePlayer bot)
    {
        if (Player.instance is not { } human)
            return false;
        float remaining = Math.Clamp(game.currentRoundTimer / game.roundTimer, 0f, 1f);
        return remaining > 0.5f && bot.score > human.score + game.aiCatchUpLead;
    }
}
