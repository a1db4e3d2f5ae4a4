/*
 * Builds small scenes for testing suction and collection. Build makes a vacuum and hands back its
 * owner, suction field and optional mouth, while Round, DormantHuman, Ground and Item supply the
 * surroundings. Build with a human, Round and DormantHuman each overwrite a static instance, so
 * the last call wins and a test that needs both kinds of human must mind the order.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game.Tests.vacuum;

/// <summary>A bare vacuum for the nozzle's components: owner, suction field, suction point and mouth trigger.</summary>
internal sealed class VacuumRig
{
    /// <summary>The field's box in the nozzle's units: 2 wide, 1 high, 2 deep, resting on the ground.</summary>
    public static readonly Vector3 FieldCenter = new(0f, 0.5f, 0f);
    public static readonly Vector3 FieldSize = new(2f, 1f, 2f);

    private VacuumRig(BasePlayer owner, HooverSuck suck, HooverCollect? collect)
    {
        Owner = owner;
        Suck = suck;
        Collect = collect;
    }

    public BasePlayer Owner { get; }

    public HooverSuck Suck { get; }

    public HooverCollect? Collect { get; }

    /// <summary>
    /// A mouthRadius of zero or less builds no mouth and leaves Collect null. The scale goes on the
    /// root and reaches the field through its parents: at scale 2 the 2-wide box covers 4 world
    /// units.
    /// </summary>
    public static VacuumRig Build(Vector3 position, SizeClass size, bool human = false, float scale = 1f, float mouthRadius = 0f)
    {
        var root = new GameObject(human ? "Human" : "Bot");
        // The root stays inactive until the end, so components wake only once their fields and
        // references are set.
        root.SetActive(false);
        root.Transform.Position = position;
        root.Transform.LocalScale = new Vector3(scale);
        // Kinematic, so gravity and contacts don't move the vacuum from the position the test
        // chose.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        BasePlayer owner = human ? root.AddComponent<Player>() : root.AddComponent<BasePlayer>();
        owner.isAI = !human;
        owner.sizeClass = size;
        owner.playerState = BasePlayer.State.PLAYING;
        if (human)
            Player.instance = (Player)owner;

        var nozzle = Child(Child(Child(root, "Model"), "Head"), "Nozzle");
        var point = Child(nozzle, "SuctionPoint");
        // The suction point sits at the centre of the field's box, half a unit above the nozzle's
        // origin.
        point.Transform.LocalPosition = FieldCenter;
        var field = Child(nozzle, "SuctionField");
        var box = field.AddComponent<BoxCollider>();
        box.Center = FieldCenter;
        box.Size = FieldSize;
        // The collider is disabled, so the box gives the field's dimensions without taking part in
        // physics contacts.
        box.Enabled = false;
        var suck = field.AddComponent<HooverSuck>();
        suck.suctionPoint = point.Transform;

        HooverCollect? collect = null;
        if (mouthRadius > 0f)
        {
            var mouth = Child(nozzle, "Collect");
            mouth.Transform.LocalPosition = FieldCenter;
            var sphere = mouth.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = mouthRadius;
            collect = mouth.AddComponent<HooverCollect>();
            collect.hooverSuck = suck;
        }
        root.SetActive(true);
        return new VacuumRig(owner, suck, collect);
    }

    /// <summary>A round in progress whose manager never wakes, so only its fields matter.</summary>
    public static GameManager Round(bool playersCanEatEachOther = true)
    {
        var go = new GameObject("Game");
        // The object is never activated. Tests read the manager through GameManager.instance,
        // which is assigned by hand below.
        go.SetActive(false);
        var game = go.AddComponent<GameManager>();
        game.isStart = true;
        game.playersCanEatEachOther = playersCanEatEachOther;
        GameManager.instance = game;
        return game;
    }

    /// <summary>The human's settings without a human vacuum in play.</summary>
    public static Player DormantHuman(float suctionAreaSize = 0.25f)
    {
        // Stays inactive like the manager in Round, yet code that reads Player.instance still
        // finds its suctionAreaSize.
        var go = new GameObject("DormantHuman");
        go.SetActive(false);
        var human = go.AddComponent<Player>();
        human.suctionAreaSize = suctionAreaSize;
        Player.instance = human;
        return human;
    }

    public static void Ground()
    {
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, so its top face lies at height 0, where the
        // field's box begins.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
    }

    public static Pickup Item(Vector3 position, SizeClass size, Action<Pickup>? set = null)
    {
        var go = new GameObject("Item " + size);
        go.SetActive(false);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var pickup = go.AddComponent<Pickup>();
        pickup.size = size;
        // The callback runs before activation, so its changes are in place when the pickup wakes,
        // and it can override the size set above.
        set?.Invoke(pickup);
        go.SetActive(true);
        return pickup;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
