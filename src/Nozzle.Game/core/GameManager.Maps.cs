using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    private const string DefaultMapId = "city";

    private GameMap CurrentMap => activeMap ?? throw new InvalidOperationException("GameManager has no active map.");

    /// <summary>Progress needed to grow out of size class <paramref name="sc"/> on the current map.</summary>
    public int GetPlayerSizeUpAmount(int sc)
        => (int)MathF.Ceiling(CurrentMap.sizeUpScaleFactor * gameSettingsMultiplayer.GetLevelUpAmount(sc));

    /// <summary>The map stretches a size's distance from 1, so a table size of 1 is 1 on every map.</summary>
    public float GetPlayerSize(int sc) => (gameSettingsMultiplayer.GetPlayerSize(sc) - 1f) * CurrentMap.scaleFactor + 1f;

    public float GetPlayerSpeed(int sc) => gameSettingsMultiplayer.GetPlayerSpeed(sc) * CurrentMap.speedScaleFactor;

    public bool IsMapUnlocked(string id) => Prefs.GetInt(UnlockKey(id)) == 1;

    public void UnlockMap(string id) => Prefs.SetInt(UnlockKey(id), 1);

    public void SetActiveMap(string id)
    {
        Prefs.SetString(PrefKeys.ActiveMap, id);
        // Per-map upgrades follow the stored map, so the buttons show this map's levels.
        UpgradeManager.instance?.Refresh();
        activeMap = GetMap(id);
    }

    public GameMap? GetActiveMap()
    {
        string stored = Prefs.GetString(PrefKeys.ActiveMap);
        return GetMap(stored.Length == 0 ? DefaultMapId : stored);
    }

    public GameMap? GetMap(string id) => maps.Find(m => m.id == id);

    private static string UnlockKey(string id) => PrefKeys.UnlockedMapPrefix + id;
}
