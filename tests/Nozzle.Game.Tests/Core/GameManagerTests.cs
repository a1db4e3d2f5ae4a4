/*
 * Builds a round manager and the world it runs in entirely from code, for test classes to inherit.
 * A test calls MakeManager, adds dormant players with MakeHuman or MakeBot, or calls RegisterMap
 * before loading the map scene, whose live bots join by themselves. MakeUi supplies the loading
 * dialog when a test needs one. Objects whose components need their fields on waking are created
 * inactive, filled in and only then activated, and that order must be kept.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Core;

/// <summary>
/// Shared fixture of the round-manager tests: a manager with one map, a tiny map scene (city with its collision
/// set and pickups, a house whose rooms carry the spawn points, bots), a loading dialog, and an event recorder.
/// </summary>
public abstract class GameManagerTests : GameTest
{
    /// <summary>
    /// Used both for the map entry in MakeManager and for the scene registration in RegisterMap;
    /// the two must agree or the manager would load a scene that was not registered.
    /// </summary>
    protected const int MapIndex = 2;

    /// <summary>
    /// Stores the callback names in the order they arrive, so a test can compare the whole sequence
    /// at once.
    /// </summary>
    protected sealed class EventRecorder : IGameEventReceiver
    {
        public List<string> Events { get; } = [];

        public void OnLevelBegin() => Events.Add("OnLevelBegin");

        public void OnLevelProgress() => Events.Add("OnLevelProgress");

        public void OnLevelComplete() => Events.Add("OnLevelComplete");

        public void OnLevelFail() => Events.Add("OnLevelFail");
    }

    protected EventRecorder Recorder { get; } = new();

    protected GameManager MakeManager(Action<GameManager>? setup = null)
    {
        var go = new GameObject("GameManager");
        go.SetActive(false);
        var game = go.AddComponent<GameManager>();
        game.maps = [new GameMap { id = "city", name = "City", sceneIndex = MapIndex }];
        game.minimumLoadTime = 2f;
        // Runs after the defaults, so a test can override them, and before activation, so the
        // manager wakes with the final values.
        setup?.Invoke(game);
        go.SetActive(true);
        EventManager.ReceiveEvents(Recorder);
        return game;
    }

    /// <summary>The human, kept dormant: only its score and pickups matter to the manager's records.</summary>
    protected static Player MakeHuman(GameManager game, int score = 0, int pickups = 0)
    {
        var go = new GameObject("Human");
        go.SetActive(false);
        var human = go.AddComponent<Player>();
        human.score = score;
        human.numPickups = pickups;
        // The inactive object never starts and so cannot join the round; the instance slot and the
        // list entry are filled in by hand.
        Player.instance = human;
        game.players.Add(human);
        return human;
    }

    protected static BasePlayer MakeBot(GameManager game, string name, int score = 0)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var bot = go.AddComponent<BasePlayer>();
        bot.isAI = true;
        bot.score = score;
        // The bot stays inactive and would not join by itself. List order is call order, which
        // matters to tests about ties.
        game.players.Add(bot);
        return bot;
    }

    /// <summary>
    /// Registers the map scene. Each load builds over <paramref name="buildFrames"/> frames and holds
    /// <paramref name="bots"/> bots that join the round when they start.
    /// </summary>
    protected void RegisterMap(int bots = 3, int buildFrames = 1)
    {
        // Made once, outside the scene callback, so repeated loads share the same template.
        var room = RoomTemplate();
        Runtime.Scenes.Register(MapIndex, "Map", scene => BuildMap(room, bots, buildFrames));
    }

    /// <summary>
    /// An iterator: all objects are made on the first step, before the first yield, and the
    /// remaining steps only report progress.
    /// </summary>
    private static IEnumerable<float> BuildMap(Room room, int bots, int buildFrames)
    {
        var root = new GameObject("Game");
        // The offset keeps local and world positions apart: the collider set at local (1, 2, 3)
        // ends up at (11, 2, 3) in the world.
        root.Transform.Position = new Vector3(10f, 0f, 0f);

        var city = Child(root, "Map");
        var colliders = Child(city, "ColliderSystem");
        colliders.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        colliders.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Child(city, "Chair").AddComponent<Pickup>();
        Child(city, "Lamp").AddComponent<Pickup>();
        // The component is added before the object is switched off, so the city holds two active
        // pickups and one inactive one besides the car and the wall.
        Child(city, "Stored").AddComponent<Pickup>().GameObject.SetActive(false);
        Child(city, "Car").AddComponent<Car>();
        var wall = Child(city, "Wall").AddComponent<BreakablePickup>();
        // The pieces are children of the city, not of the wall, so switching the wall off does not
        // hide them.
        wall.brokenWall = [Child(city, "Piece1"), Child(city, "Piece2"), Child(city, "Piece3")];
        Child(city, "Street").AddComponent<SpawnPoint>().distant = true;

        var pivot = Child(root, "HousePivot");
        // Inactive until prefabRooms is set, because the house needs its room list when it wakes.
        pivot.SetActive(false);
        var house = pivot.AddComponent<House>();
        house.prefabRooms = [room];
        pivot.SetActive(true);

        for (int i = 0; i < bots; i++)
        {
            var bot = Child(root, "Bot" + i).AddComponent<BasePlayer>();
            bot.isAI = true;
            bot.intelligence = 0.9f;
        }

        // Four frames yield 0.25, 0.5, 0.75 and 1; the cast prevents integer division. Zero frames
        // yield nothing.
        for (int frame = 1; frame <= buildFrames; frame++)
            yield return frame / (float)buildFrames;
    }

    /// <summary>A room with two spawn points inside the house; the house clones it four times.</summary>
    private static Room RoomTemplate()
    {
        var template = GameObject.CreateTemplate("Room");
        template.SetActive(false);
        var room = template.AddComponent<Room>();
        var a = new GameObject("SpawnA");
        // Parented to the inactive template before the SpawnPoint is added, so the component does
        // not wake in the template. Four clones give eight house points, next to the one distant
        // point in the street.
        a.Transform.SetParent(template.Transform);
        a.Transform.LocalPosition = new Vector3(3f, 0f, 3f);
        a.AddComponent<SpawnPoint>();
        var b = new GameObject("SpawnB");
        b.Transform.SetParent(template.Transform);
        b.Transform.LocalPosition = new Vector3(6f, 0f, 2f);
        b.AddComponent<SpawnPoint>();
        return room;
    }

    protected static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With worldPositionStays off the child keeps a zero local offset and lands on its parent.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    /// <summary>A loading dialog with its texts, slider and animator, and a round-clock text.</summary>
    protected static UIManager MakeUi()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().RectTransform;
        var go = new GameObject("UI");
        go.SetActive(false);
        var ui = go.AddComponent<UIManager>();
        // The dialog and the texts hang under the canvas, so switching the UI object off while it
        // is being filled does not affect them.
        var dialog = RectTransform.Create("LoadingDialog", canvas).GameObject;
        var controller = new AnimatorController();
        foreach (var state in new[] { "Idle", "Find", "Finished" })
            controller.AddState(state, new AnimationClip(state, 10f));
        dialog.AddComponent<Animator>().Controller = controller;
        ui.dialogLoadingMenu = dialog;
        ui.loadingPercentage = RectTransform.Create("Percentage", canvas).GameObject.AddComponent<Text>();
        ui.loadingSlider = RectTransform.Create("Slider", canvas).GameObject.AddComponent<Slider>();
        ui.txtLoading = RectTransform.Create("Caption", canvas).GameObject.AddComponent<Text>();
        ui.loadingText = RectTransform.Create("LoadingText", canvas).GameObject.AddComponent<Text>();
        // One caption here and one tip below leave a single possible outcome, whichever entry is
        // picked.
        ui.stringLoading = ["loading"];
        ui.loadingTip = RectTransform.Create("Tip", canvas).GameObject.AddComponent<Text>();
        ui.loadingTips = ["tip"];
        ui.LoadingBar = RectTransform.Create("LoadingBar", canvas).GameObject;
        ui.hudRoundTimer = RectTransform.Create("Clock", canvas).GameObject.AddComponent<Text>();
        go.SetActive(true);
        return ui;
    }

    protected static Animator DialogAnimator(UIManager ui) => ui.dialogLoadingMenu!.GetComponent<Animator>()!;

    /// <summary>
    /// Counts log entries, not occurrences: an entry holding the fragment twice counts once. Case
    /// matters.
    /// </summary>
    protected int LogCount(string fragment) => LogSink.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
}
