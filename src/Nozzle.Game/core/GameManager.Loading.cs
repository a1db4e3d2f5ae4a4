using System.Collections;
using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.Scenes;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    private static readonly float[] HousePivotTurns = [0f, 90f, 180f, 270f];
    private static readonly int[] WarmUpSteps = [91, 93, 95, 97, 99];

    // Numbers the loads; only the routine of the latest load may reveal the start controls, so the warm-up
    // routine, which keeps running after it hands over, cannot reveal them before the second load completes.
    private int loadsStarted;

    /// <summary>"Game/Map": the city of the loaded map, or null while no map is loaded.</summary>
    public GameObject? city => GameObject.Find("Game")?.Transform.Find("Map")?.GameObject;

    public void ResetGame()
    {
        StopRoundClock();
        var ui = UIManager.instance;
        if (!reload && ui?.loadingText is { } loadingText)
            loadingText.Value = PickAny(ui.stringLoading);
        Log.Info("Reset Game");

        SkinManager.instance?.ResetUniqueSkins();
        if (ColorManager.instance is { } colors)
        {
            colors.ResetUniqueLightColors();
            colors.ResetRandomFlags();
            colors.ResetRandomNames();
        }

        if (GameObject.Find("Game") is { } game)
            DestroyImmediate(game);
        if (cityColliders.Exists())
        {
            DestroyImmediate(cityColliders);
            Log.Info("Destroyed collider system");
        }
        cityColliders = null;
        // The map scene the last load added holds nothing more now; left loaded, one more piled up with every round.
        var scenes = Runtime.Current.Scenes;
        while (scenes.GetSceneByName(GameScenes.MapName) is not null)
            scenes.UnloadScene(GameScenes.MapName);

        if (maps.Count == 0)
        {
            Log.Error("GameManager has no maps to load.");
            return;
        }
        activeMap = maps[0];
        botDifficulty?.Apply(this, LevelManager.instance?.level ?? 1);
        StartCoroutine(LoadGame(activeMap.id));
    }

    public void ResetGameFromPauseMenu() => ResetGame();

    public void ResetGameAuto()
    {
        reload = false;
        ResetGame();
    }

    /// <summary>Loads the map scene on top of the loaded scenes and drives the loading dialog; every wait is on the game clock.</summary>
    public IEnumerator LoadGame(string mapID)
    {
        int load = ++loadsStarted;
        var map = GetMap(mapID);
        if (map is null)
        {
            Log.Error($"GameManager has no map '{mapID}' to load.");
            yield break;
        }
        aiNodesInside = map.aiNodesInside;
        aiNodesOutside = map.aiNodesOutside;
        Log.Info("Loading map '" + map.name + "'");
        float loadStart = Time.GameTime;

        var ui = UIManager.instance;
        ui?.dialogMainMenu?.SetActive(false);
        ui?.timeWarningText?.SetActive(false);
        UIEndLeaderboard.instance?.Hide();
        ui?.dialogLoadingMenu?.SetActive(true);
        var dialogAnimator = LoadingDialogAnimator();
        dialogAnimator?.Play("Idle");
        if (!reload)
            dialogAnimator?.Play("Find");
        if (ui?.loadingTip is { } tip)
            tip.Value = PickAny(ui.loadingTips);

        var loading = Runtime.Current.Scenes.LoadSceneAsync(map.sceneIndex, LoadSceneMode.Additive);
        while (!loading.IsDone)
        {
            ShowLoadProgress(loading.Progress, reload ? 90 : 100, loading.Progress);
            yield return null;
        }
        ShowLoadProgress(1f, 90, 0.9f);
        Log.Info("Finish Real Loading");
        GatherNavigationNodes(map);
        OnLoadComplete();

        if (reload)
        {
            yield return new WaitForSeconds(0.5f);
            foreach (int step in WarmUpSteps)
            {
                ShowLoadProgress(loading.Progress, step, step / 100f);
                yield return new WaitForSeconds(0.5f);
            }
            ShowLoadProgress(loading.Progress, 100, 1f);
            if (ui?.txtLoading is { } caption)
                caption.Value = Captions.Get("findingPlayers");
            ui?.LoadingBar?.SetActive(false);
            ResetGameAuto();
        }

        while (Time.GameTime - loadStart < minimumLoadTime)
            yield return new WaitForSeconds(0.1f);
        Log.Info("Finish Fake Loading");
        StartCoroutine(Delay(load));
    }

    /// <summary>A second after the loading screen's minimum time, the loading dialog shows its start controls.</summary>
    public IEnumerator Delay() => Delay(loadsStarted);

    public void OnLoadComplete()
    {
        totalPickups = CountPickups();
        Log.Info("Loaded " + totalPickups.ToString(CultureInfo.InvariantCulture) + " pickups");

        var house = House.instance ?? throw new InvalidOperationException("The loaded map has no house.");
        house.spawns.AddRange(GameObject.FindObjectsOfType<SpawnPoint>());
        _roundTimer = roundTimer;

        UIManager.instance?.hud?.SetActive(false);
        useBouncyCamera = false;
        houseWallsBroken = false;

        DetachCityColliders();
        if (!house.dontSpawnRooms)
            city?.SetActive(false);
        if (GameObject.Find("Game")?.Transform.Find("HousePivot") is { } pivot)
            pivot.LocalEulerAngles = new System.Numerics.Vector3(0f, HousePivotTurns[Rng.Range(0, HousePivotTurns.Length)], 0f);

        PlacePlayers(house.spawns);
        UILeaderboard.instance?.Refresh();
        Player.instance?.CenterCamera();
    }

    /// <summary>Fills the map's node lists from the loaded scene: the nodes in the house's rooms are inside, the rest outside.</summary>
    private static void GatherNavigationNodes(GameMap map)
    {
        map.aiNodesInside.Clear();
        map.aiNodesOutside.Clear();
        foreach (var node in GameObject.FindObjectsOfType<AI.AINode>(includeInactive: true))
            (node.GetComponentInParent<House>() is null ? map.aiNodesOutside : map.aiNodesInside).Add(node);
    }

    private IEnumerator Delay(int load)
    {
        yield return new WaitForSeconds(1f);
        if (load == loadsStarted)
            LoadingDialogAnimator()?.Play("Finished");
    }

    private static int CountPickups()
    {
        int count = GameObject.FindObjectsOfType<Pickup>().Length + GameObject.FindObjectsOfType<Car>().Length;
        foreach (var breakable in GameObject.FindObjectsOfType<BreakablePickup>())
            count += breakable.brokenWall.Count;
        return count;
    }

    /// <summary>The city's collision set moves to the top level, so it stays solid while the city is hidden.</summary>
    private void DetachCityColliders()
    {
        cityColliders = city?.Transform.Find("ColliderSystem")?.GameObject;
        cityColliders?.Transform.SetParent(null, worldPositionStays: true);
    }

    /// <summary>Every player takes a different random spawn point inside the house; bots wait hidden for the begin.</summary>
    private void PlacePlayers(List<SpawnPoint> spawns)
    {
        var candidates = spawns.FindAll(static s => !s.distant);
        Log.Info("GameManager loaded " + players.Count.ToString(CultureInfo.InvariantCulture) + " players");
        int bots = 0;
        foreach (var player in players)
        {
            int index = Rng.Range(0, candidates.Count);
            var spawn = candidates[index];
            candidates.RemoveAt(index);
            player.Transform.Position = spawn.Transform.Position;
            player.Reset();
            if (!player.isAI)
                continue;
            player.GameObject.SetActive(false);
            player.intelligence = bots < smartBots ? 1f : Rng.Range(0f, 0.5f);
            bots++;
        }
    }

    private static Animator? LoadingDialogAnimator() => UIManager.instance?.dialogLoadingMenu?.GetComponent<Animator>();

    private static void ShowLoadProgress(float progress, int percentOf, float slider)
    {
        var ui = UIManager.instance;
        if (ui is null)
            return;
        if (ui.loadingPercentage is { } percentage)
            percentage.Value = ((int)MathF.Ceiling(progress * percentOf)).ToString(CultureInfo.InvariantCulture) + "%";
        if (ui.loadingSlider is { } bar)
            bar.Value = slider;
    }
}
