using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests;

/// <summary>
/// The round's fixtures for player and vacuum tests: skins, a published game manager with growth tables (never
/// woken, so only its fields and lookups take part), a house with spawn points, a HUD, vacuums cloned from the
/// vacuum template with their player fields wired, and bare vacuums that carry only an owner, a suction field
/// and a mouth.
/// </summary>
internal sealed class VacuumRig
{
    /// <summary>A bare vacuum's field box in its nozzle's units: 2 wide, 1 high, 2 deep, resting on the ground.</summary>
    private static readonly Vector3 FieldCenter = new(0f, 0.5f, 0f);
    private static readonly Vector3 FieldSize = new(2f, 1f, 2f);

    private VacuumRig(BasePlayer owner, HooverSuck suck, HooverCollect? collect)
    {
        Owner = owner;
        Suck = suck;
        Collect = collect;
    }

    public BasePlayer Owner { get; }

    public HooverSuck Suck { get; }

    public HooverCollect? Collect { get; }

    public static List<HooverCharacter> Skins() =>
    [
        new() { name = "Default", color = Color.White },
        new() { name = "Noel", color = new Color(1f, 0f, 0f, 1f), hoseColor = new Color(0.9f, 0.1f, 0.1f, 1f) },
        new() { name = "Robo", color = new Color(0f, 0f, 1f, 1f), hoseColor = new Color(0.1f, 0.2f, 0.9f, 1f) },
    ];

    public static SkinManager SkinManager()
    {
        var go = new GameObject("SkinManager");
        go.SetActive(false);
        var manager = go.AddComponent<SkinManager>();
        manager.skins = Skins();
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// A published game manager for a round with bots whose tables need <paramref name="levelUp"/> progress per
    /// class and give every class the scale <paramref name="size"/> and speed factor 1.
    /// </summary>
    public static GameManager Game(int levelUp = 30, float size = 1.4f)
    {
        var go = new GameObject("GameManager");
        go.SetActive(false);
        var game = go.AddComponent<GameManager>();
        game.gameSettingsMultiplayer = new VaccumGameSettings
        {
            levelUpAmounts = [.. Enumerable.Repeat(levelUp, 10)],
            playerSizes = [.. Enumerable.Repeat(size, 10)],
            playerSpeeds = [.. Enumerable.Repeat(1f, 10)],
        };
        game.activeMap = new GameMap { id = "test" };
        game.isMultiplayer = true;
        GameManager.instance = game;
        GameManager.reload = false;
        return game;
    }

    /// <summary>
    /// A round in progress. Its tables keep every vacuum at scale <paramref name="size"/>, so a bare vacuum built
    /// at that scale keeps its field size while it plays.
    /// </summary>
    public static GameManager Round(bool playersCanEatEachOther = true, float size = 1f)
    {
        var game = Game(size: size);
        game.isStart = true;
        game.playersCanEatEachOther = playersCanEatEachOther;
        return game;
    }

    /// <summary>A house holding one spawn point at each position.</summary>
    public static House House(params Vector3[] positions)
    {
        var house = new GameObject("House").AddComponent<House>();
        foreach (var position in positions)
        {
            var spawn = new GameObject("Spawn").AddComponent<SpawnPoint>();
            spawn.Transform.Position = position;
            house.spawns.Add(spawn);
        }
        return house;
    }

    public static UIManager Hud()
    {
        var go = new GameObject("UI");
        go.SetActive(false);
        var ui = go.AddComponent<UIManager>();
        ui.joystickHandle = RectTransform.Create("Knob");
        ui.gameoverPanel = new GameObject("GameOver");
        ui.gameoverPanel.SetActive(false);
        ui.backBtn = new GameObject("Back").AddComponent<Button>();
        ui.respawnBtn = new GameObject("Respawn").AddComponent<Button>();
        UIManager.instance = ui;
        return ui;
    }

    public static Player Human(string worn = "Default") => Spawn<Player>(worn, "Player");

    public static BasePlayer Bot(string worn = "Noel")
    {
        var bot = Spawn<BasePlayer>(worn, "Bot");
        bot.isAI = true;
        return bot;
    }

    /// <summary>A live clone of the vacuum template with a player of type <typeparamref name="T"/> and a skin, wired.</summary>
    public static T Spawn<T>(string worn, string name) where T : BasePlayer, new()
    {
        var template = VacuumTemplate.Build(Skins(), worn, name);
        VacuumFactory.WireParts(template, template.Root.AddComponent<T>(), worn);
        template.Root.AddComponent<PlayerSkin>().hoseMaterial = new Material(Color.White);
        return EngineObject.Instantiate(template.Root).GetComponent<T>()!;
    }

    /// <summary>
    /// A bare vacuum already playing: one frame runs so that its player has started (start puts a player in the
    /// menu state), then it is set to play, as the end of the countdown does.
    /// </summary>
    public static VacuumRig Build(HeadlessHost host, Vector3 position, SizeClass size, bool human = false, float scale = 1f, float mouthRadius = 0f)
    {
        var root = new GameObject(human ? "Human" : "Bot");
        root.SetActive(false);
        root.Transform.Position = position;
        root.Transform.LocalScale = new Vector3(scale);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        BasePlayer owner = human ? root.AddComponent<Player>() : root.AddComponent<BasePlayer>();
        owner.isAI = !human;
        owner.sizeClass = size;

        var nozzle = Child(Child(Child(root, "Model"), "Head"), "Nozzle");
        var point = Child(nozzle, "SuctionPoint");
        point.Transform.LocalPosition = FieldCenter;
        var field = Child(nozzle, "SuctionField");
        var box = field.AddComponent<BoxCollider>();
        box.Center = FieldCenter;
        box.Size = FieldSize;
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
        host.RunFrames(1);
        owner.playerState = BasePlayer.State.PLAYING;
        return new VacuumRig(owner, suck, collect);
    }

    /// <summary>The human's settings without a human vacuum in play.</summary>
    public static Player DormantHuman(float suctionAreaSize = 0.25f)
    {
        var go = new GameObject("DormantHuman");
        go.SetActive(false);
        var human = go.AddComponent<Player>();
        human.suctionAreaSize = suctionAreaSize;
        Player.instance = human;
        return human;
    }

    /// <summary>
    /// Two long pieces of furniture that will not budge, 0.6 apart along the x axis: the head (0.84 wide, 0.42
    /// deep at the rig's scale) fits between them only while it faces across the slot.
    /// </summary>
    public static void Slot()
    {
        Block(new Vector3(0f, 0f, 0.8f), new Vector3(6f, 1f, 1f));
        Block(new Vector3(0f, 0f, -0.8f), new Vector3(6f, 1f, 1f));
    }

    /// <summary>A piece of furniture that will not budge: a kinematic box on the pickups layer standing on the ground at <paramref name="at"/>.</summary>
    public static void Block(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Furniture") { Layer = GameLayers.Pickups };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
    }

    public static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
    }

    public static Pickup Item(Vector3 position, SizeClass size, Action<Pickup>? set = null)
    {
        var go = new GameObject("Item " + size);
        go.SetActive(false);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var pickup = Pickup.AddTo(go);
        pickup.size = size;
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
