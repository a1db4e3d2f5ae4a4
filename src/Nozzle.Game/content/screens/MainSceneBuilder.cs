using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// Builds the main scene: both cameras, the long-lived managers, and every menu and HUD widget the round
/// touches, wired to the managers' fields.
/// </summary>
public static partial class MainSceneBuilder
{
    public const string ManagersName = "Managers";
    public const string CanvasName = "Canvas";

    /// <summary>Builds into the scene being built; <paramref name="prefabPlayer"/> is the vacuum the menu models are cloned from.</summary>
    public static void Build(GameObject prefabPlayer)
    {
        ArgumentNullException.ThrowIfNull(prefabPlayer);

        // Managers and screens are assembled switched off, so every field is in place before any Awake runs;
        // the screens wake first, then the managers in the order they register for level events.
        var managers = new GameObject(ManagersName);
        managers.SetActive(false);
        var game = Manager<GameManager>(managers, "GameManager");
        var ui = Manager<UIManager>(managers, "UIManager");
        Manager<LevelManager>(managers, "LevelManager");
        Manager<AchievementManager>(managers, "AchievementManager");
        var skins = Manager<SkinManager>(managers, "SkinManager");
        // Before the money manager, whose start refreshes the upgrade buttons.
        var upgrades = Manager<UpgradeManager>(managers, "UpgradeManager");
        upgrades.newUpgrades = UpgradeCatalogue.Load();
        var money = Manager<MoneyManager>(managers, "MoneyManager");
        var colors = Manager<ColorManager>(managers, "ColorManager");
        var content = Manager<ContentMgr>(managers, "ContentMgr");
        var audio = Manager<AudioManager>(managers, "AudioManager");
        var back = Manager<BackNavigation>(managers, "BackNavigation");
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("DebugView").AddComponent<DebugView>();

        BuildCameras(game);
        BuildStage(game, ui);
        var canvas = BuildCanvas();
        var root = canvas.RectTransform;
        BuildHud(root, ui);
        var results = BuildResults(root, game.mainCamera!.Transform);
        BuildMainMenu(root, ui, game, money);
        BuildUpgradeCard(BuildListShop(root, ui), upgrades, money);
        BuildUnlockDialog(root, ui);
        BuildIdleEnd(root, ui);
        BuildOfflineEarnings(root, ui, game.menuCamera!.Transform);
        BuildSettings(root, ui);
        BuildDeathPanel(root, ui);
        BuildPauseMenu(root, ui);
        BuildLoading(root, ui);
        BuildQuitDialog(root, ui);
        RegisterBackActions(back, ui, results);
        content.contents.Add(new ContentType { itemType = MarkerKey, go = BuildMarkerTemplate() });

        FillGameManager(game, prefabPlayer);
        skins.skins = SkinCatalogue.Load();
        FillColors(colors);
        audio.tracks = GameSounds.Tracks();
        audio.sounds = GameSounds.Effects();
        ui.stringLoading = [.. LoadingLines];
        ui.loadingTips = [.. LoadingTips];
        ui.rankNames = [.. RankNames];

        canvas.GameObject.SetActive(true);
        managers.SetActive(true);
    }

    private static T Manager<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    private static Canvas BuildCanvas()
    {
        var go = new GameObject(CanvasName);
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = MainSceneWidgets.ScreenDesignSize;
        // Matching the width keeps every screen whole across a narrow portrait window; a wide landscape window
        // loses a little height instead, which the layouts leave room for.
        scaler.MatchWidthOrHeight = 0f;
        return canvas;
    }

    private static void FillGameManager(GameManager game, GameObject prefabPlayer)
    {
        // The bots' off-screen growth is damped on this map, so a fair human wins now and then, not never.
        var city = new GameMap { id = "city", name = "城市", sceneIndex = GameScenes.MapIndex, intelligenceScaleFactor = 0.75f };
        game.maps = [city];
        game.activeMap = city;
        game.gameSettingsMultiplayer = GrowthTables.Load();
        game.botDifficulty = BotDifficulty.Load();
        game.prefabPlayer = prefabPlayer;
        game.minimumLoadTime = 2f;
        game.playersCanEatEachOther = true;
        game.soundSource = game.GameObject.AddComponent<Engine.Audio.AudioSource>();
    }
}
