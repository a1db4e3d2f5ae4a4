using System.Collections;
using Nozzle.Engine;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>The upgrade catalogue: looks upgrades up by id, refreshes their buttons and saves changed levels.</summary>
/// <remarks>
/// Levels are written at once when bought; the saver, every 5 seconds of game clock, catches any level that
/// was changed without being written. Refresh is cheap and safe to call before the upgrades are initialised.
/// </remarks>
public sealed class UpgradeManager : Behaviour
{
    private const float SaveInterval = 5f;

    public static UpgradeManager? instance;

    /// <summary>The upgrade with id "Speed".</summary>
    public static Upgrade? upgradeSpeed;

    /// <summary>The upgrade with id "Money", which raises offline earnings.</summary>
    public static Upgrade? upgradeOfflineEarning;

    /// <summary>What the human's push is multiplied by: one plus the "Speed" level's effect on the active map, in percent.</summary>
    public static float SpeedFactor => 1f + (upgradeSpeed?.GetAffect() ?? 0f) / 100f;

    /// <summary>The catalogue in display order.</summary>
    public List<Upgrade> newUpgrades = [];

    public Dictionary<string, Upgrade> upgrades = [];

    protected override void Awake()
    {
        instance = this;
        foreach (var upgrade in newUpgrades)
        {
            if (!upgrades.TryAdd(upgrade.id, upgrade))
            {
                Log.Error($"Upgrade id '{upgrade.id}' is in the catalogue twice; the first entry is the one looked up.");
                continue;
            }
            if (upgrade.id == "Speed")
                upgradeSpeed = upgrade;
            else if (upgrade.id == "Money")
                upgradeOfflineEarning = upgrade;
        }
    }

    protected override void Start()
    {
        foreach (var upgrade in newUpgrades)
            upgrade.Init();
        StartCoroutine(SaveChanges());
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        ResetStatics();
    }

    public void Refresh()
    {
        foreach (var upgrade in newUpgrades)
            upgrade.Refresh();
    }

    public Upgrade? GetUpgrade(string id) => upgrades.GetValueOrDefault(id);

    public bool AddUpgradeProgress(string id, int amount) => GetUpgrade(id)?.AddProgress(amount) ?? false;

    public int GetUpgradeLevel(string id) => GetUpgrade(id)?.level ?? 0;

    private IEnumerator SaveChanges()
    {
        var wait = new WaitForSeconds(SaveInterval);
        while (true)
        {
            foreach (var upgrade in newUpgrades)
            {
                if (upgrade.dirty)
                    upgrade.Save();
            }
            yield return wait;
        }
    }

    [StaticReset]
    public static void ResetStatics()
    {
        instance = null;
        upgradeSpeed = null;
        upgradeOfflineEarning = null;
    }
}
