namespace Nozzle.Game;

/// <summary>The growth tables in use, from the data file "growth.json".</summary>
internal static class GrowthTables
{
    public const string FileName = "growth.json";

    public static VaccumGameSettings Load()
    {
        var tables = GameData.Read(FileName, Flat);
        var problems = tables.Problems().ToList();
        if (problems.Count == 0)
            return tables;
        Engine.Log.Error($"Data file '{FileName}' cannot be used ({string.Join("; ", problems)}); built-in defaults stand in.");
        return Flat();
    }

    /// <summary>Tables that keep the game playable when the data file is unusable: slow, even growth.</summary>
    private static VaccumGameSettings Flat() => new()
    {
        levelUpAmounts = [.. Enumerable.Range(1, 10).Select(i => 20 * i)],
        playerSizes = [.. Enumerable.Range(0, 10).Select(i => 1f + 0.5f * i)],
        playerSpeeds = [.. Enumerable.Range(0, 10).Select(i => 1f + 0.1f * i)],
    };
}
