namespace Nozzle.Game;

/// <summary>The upgrades in display order, from the data file "upgrades.json", named in the player's language.</summary>
internal static class UpgradeCatalogue
{
    public const string FileName = "upgrades.json";

    public static List<Upgrade> Load()
    {
        var upgrades = GameData.Read<List<Upgrade>>(FileName, () => []);
        foreach (var upgrade in upgrades)
            upgrade.displayName = Captions.Get(upgrade.displayName);
        return upgrades;
    }
}
