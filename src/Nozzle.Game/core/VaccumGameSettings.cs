namespace Nozzle.Game;

/// <summary>
/// The growth tables, one entry per size class from TINY: progress needed to grow out of a class, the
/// player's scale and its speed factor in it, before the map's factors.
/// </summary>
[Serializable]
public sealed class VaccumGameSettings
{
    public List<int> levelUpAmounts = [];
    public List<float> playerSizes = [];
    public List<float> playerSpeeds = [];

    /// <summary>Classes below TINY read the first entry; classes past the table read the last.</summary>
    public static int Index(int sizeClass, int count) => Math.Clamp(sizeClass - 1, 0, count - 1);

    public float GetPlayerSize(int sc) => playerSizes[Index(sc, playerSizes.Count)];

    public float GetPlayerSpeed(int sc) => playerSpeeds[Index(sc, playerSpeeds.Count)];

    public int GetLevelUpAmount(int sc) => levelUpAmounts[Index(sc, levelUpAmounts.Count)];

    /// <summary>Authoring command: grows every size by <paramref name="percent"/> percent (compounding).</summary>
    public void UpgradeSizePercent(float percent) => Scale(playerSizes, percent);

    /// <summary>Authoring command: grows every speed by <paramref name="percent"/> percent (compounding).</summary>
    public void UpgradeSpeedPercent(float percent) => Scale(playerSpeeds, percent);

    public void UpgradeSize5Percent() => UpgradeSizePercent(5f);

    public void UpgradeSize10Percent() => UpgradeSizePercent(10f);

    public void DeUpgradeSize5Percent() => UpgradeSizePercent(-5f);

    public void DeUpgradeSize10Percent() => UpgradeSizePercent(-10f);

    public void UpgradeSpeed5Percent() => UpgradeSpeedPercent(5f);

    public void UpgradeSpeed10Percent() => UpgradeSpeedPercent(10f);

    public void DeUpgradeSpeed5Percent() => UpgradeSpeedPercent(-5f);

    public void DeUpgradeSpeed10Percent() => UpgradeSpeedPercent(-10f);

    /// <summary>Problems that make the tables unusable: every list needs one entry per size class, all positive.</summary>
    public IEnumerable<string> Problems()
    {
        const int classes = 10;
        if (levelUpAmounts.Count != classes || playerSizes.Count != classes || playerSpeeds.Count != classes)
            yield return $"each table needs {classes} entries (has {levelUpAmounts.Count}, {playerSizes.Count}, {playerSpeeds.Count})";
        if (levelUpAmounts.Any(a => a <= 0) || playerSizes.Any(s => !(s > 0)) || playerSpeeds.Any(s => !(s > 0)))
            yield return "every amount, size and speed must be above 0";
    }

    private static void Scale(List<float> entries, float percent)
    {
        for (int i = 0; i < entries.Count; i++)
            entries[i] += entries[i] / 100f * percent;
    }
}
