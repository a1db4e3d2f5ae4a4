/*
 * Registers the builders of the game's three scenes and builds the launch scene itself. Register
 * gives the scene manager one callback per scene; the main scene and the map come from
 * MainSceneBuilder and MapScene, fed with vacuum templates held in two Lazy values that the
 * callbacks capture. BuildLaunch makes the camera, event system and canvas first, then the title
 * and name panel with the help of NameField and Label. It wires the Splash component last, because
 * Splash needs the field, panel and button made before it.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The game's build list: the launch scene, the main scene with menus, HUD and managers, and the first map.</summary>
public static class GameScenes
{
    public const int LaunchIndex = 0;
    public const int MainIndex = 1;
    public const int MapIndex = 2;
    public const string LaunchName = "Launch";
    public const string MainName = "Main";
    public const string MapName = "Map";

    private static readonly Color Backdrop = Color.FromHex("#8FD3FF");

    /// <summary>Registers the three scenes with <paramref name="runtime"/>'s scene manager.</summary>
    /// <remarks>The vacuum templates (the human's, the bots') are built once, when the first scene that needs one is built, and shared by the menu and every map load.</remarks>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The factory runs at the first read of Value, so the launch scene builds no vacuum, the
        // main scene only the human one, and the bot waits for the first map. Later reads return
        // the same object, so a scene that altered a template would alter it for the next one too.
        var human = new Lazy<GameObject>(VacuumFactory.HumanTemplate);
        var bot = new Lazy<GameObject>(VacuumFactory.BotTemplate);
        runtime.Scenes.Register(LaunchIndex, LaunchName, _ => BuildLaunch());
        runtime.Scenes.Register(MainIndex, MainName, _ => MainSceneBuilder.Build(human.Value));
        runtime.Scenes.Register(MapIndex, MapName, _ => MapScene.Build(human.Value, bot.Value));
    }

    /// <summary>A plain sky with the title, and the name panel that <see cref="Splash"/> keeps hidden unless it needs a name.</summary>
    private static void BuildLaunch()
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.AddComponent<Camera>().ClearColor = Backdrop;
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = MainSceneWidgets.ScreenDesignSize;
        scaler.MatchWidthOrHeight = 1f;
        var screen = RectTransform.Of(canvasObject);

        Label(screen, "Title", new Vector2(0f, 120f), new Vector2(900f, 140f), 96f, "Nozzle");

        var panel = RectTransform.Create("NamePanel", screen);
        panel.SizeDelta = new Vector2(520f, 200f);
        panel.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.09f, 0.12f, 0.8f);
        var field = NameField(panel);
        var start = RectTransform.Create("StartButton", panel);
        // The centres of field and button lie 90 apart (40 and -50) and both are 60 high, which
        // leaves a gap of 30 between them.
        start.AnchoredPosition = new Vector2(0f, -50f);
        start.SizeDelta = new Vector2(220f, 60f);
        start.GameObject.AddComponent<Image>().Color = Color.FromHex("#FFB23F");
        var button = start.GameObject.AddComponent<Button>();
        start.GameObject.AddComponent<ButtonSound>();
        // The caption covers the whole button, so it is taken out of pointer hits and presses land
        // on the button's image.
        Label(start, "Text", Vector2.Zero, start.SizeDelta, 30f, Captions.Get("start")).RaycastTarget = false;

        var splashObject = new GameObject("Splash");
        var splash = splashObject.AddComponent<Splash>();
        // These fields are set after AddComponent returns, so Splash cannot count on them in code
        // that runs while it is being added.
        splash.playerNameInput = field;
        splash.inputUI = panel.GameObject;
        button.OnClick.AddListener(splash.OnStartGameBtnClick);
    }

    private static InputField NameField(RectTransform panel)
    {
        var box = RectTransform.Create("NameInput", panel);
        box.AnchoredPosition = new Vector2(0f, 40f);
        box.SizeDelta = new Vector2(440f, 60f);
        box.GameObject.AddComponent<Image>().Color = Color.White;
        var field = box.GameObject.AddComponent<InputField>();
        var text = Label(box, "Text", Vector2.Zero, box.SizeDelta, 30f, "");
        // Label makes white text, which would vanish on the white box.
        text.Color = Color.FromHex("#20242C");
        text.RaycastTarget = false;
        field.TextComponent = text;
        return field;
    }

    /// <summary>
    /// Returns the Text so that a caller can change what differs, such as the colour or whether it
    /// takes the pointer.
    /// </summary>
    private static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, string value)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
