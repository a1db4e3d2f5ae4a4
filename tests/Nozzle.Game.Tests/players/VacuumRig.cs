using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.players;

/// <summary>
/// The round's fixtures for player tests: skins, a game manager with growth tables (never woken, so only
/// its fields and lookups take part), a house with spawn points, a HUD with a stick knob and a death
/// panel, and vacuums cloned from the vacuum template with their player fields wired.
/// </summary>
internal static class VacuumRig
{
    public static readonly string[] SkinNames = ["Default", "Noel", "Robo"];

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
    /// A published game manager whose tables need <paramref name="levelUp"/> progress per class and give
    /// every class the scale <paramref name="size"/> and speed factor 1.
    /// </summary>
    public static GameManager Game(int levelUp = 30, float size = 1.4f)
    {
        var go = new GameObject("Game");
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

    /// <summary>A house holding one spawn point at <paramref name="position"/> for every position given.</summary>
    public static House House(params System.Numerics.Vector3[] positions)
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
        Wire(template.Root.AddComponent<T>(), template, worn);
        template.Root.AddComponent<PlayerSkin>().hoseMaterial = new Material(Color.White);
        return EngineObject.Instantiate(template.Root).GetComponent<T>()!;
    }

    private static void Wire(BasePlayer player, VacuumParts parts, string worn)
    {
        player.trailBone1 = parts.TrailBone1.GameObject;
        player.trailBone2 = parts.TrailBone2.GameObject;
        player.trailBone3 = parts.TrailBone3.GameObject;
        player.middleAnimation = parts.MiddleAnimation;
        player.crown = parts.Crown(worn);
        player.hud = parts.Hud.GameObject;
        player.hudPlayerName = parts.NameText;
        player.hudPlayerScore = parts.ScoreText;
        player.prefabStar = parts.StarTemplate;
        player.levelBar = parts.LevelBar;
        player.levelBarText = parts.LevelBarText;
        player.levelBarFill = parts.LevelBarFill;
        player.flag = parts.Flag;
        player.levelUpCircle = parts.LevelUpCircle;
        player.psSizeUp = parts.SizeUpEffect;
    }
}
