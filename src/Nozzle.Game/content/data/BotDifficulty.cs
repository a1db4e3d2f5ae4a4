namespace Nozzle.Game;

/// <summary>
/// How hard the bots play at each experience level of the human, from the data file "difficulty.json": a
/// new player meets bots that grow slowly off screen and let a leader run, a seasoned one the full field.
/// </summary>
internal sealed class BotDifficulty
{
    public const string FileName = "difficulty.json";

    public List<int> levels = [];
    public List<float> growthScale = [];
    public List<float> aiScoring = [];
    public List<float> catchUpLead = [];
    public List<float> smartBots = [];

    public static BotDifficulty Load()
    {
        var table = GameData.Read(FileName, Full);
        var problems = table.Problems().ToList();
        if (problems.Count == 0)
            return table;
        Engine.Log.Error($"Data file '{FileName}' cannot be used ({string.Join("; ", problems)}); built-in defaults stand in.");
        return Full();
    }

    /// <summary>Sets the bots' skill on the round's manager for a human of experience level <paramref name="level"/>.</summary>
    public void Apply(GameManager game, int level)
    {
        game.aiGrowthScale = At(growthScale, level);
        game.aiScoring = At(aiScoring, level);
        game.aiCatchUpLead = (int)MathF.Round(At(catchUpLead, level));
        game.smartBots = (int)MathF.Round(At(smartBots, level));
    }

    /// <summary>Problems that make the table unusable: levels rising from 1, one value of each kind per level, all in range.</summary>
    public IEnumerable<string> Problems()
    {
        if (levels.Count == 0 || levels[0] != 1 || levels.Zip(levels.Skip(1)).Any(p => p.First >= p.Second))
            yield return "levels must start at 1 and rise";
        if (new[] { growthScale, aiScoring, catchUpLead, smartBots }.Any(column => column.Count != levels.Count))
            yield return $"every column needs {levels.Count} entries, one per level";
        if (growthScale.Any(v => !(v > 0f)) || aiScoring.Any(v => v is not (>= 0f and <= 2f)) || catchUpLead.Any(v => !(v >= 0f)) || smartBots.Any(v => !(v >= 0f)))
            yield return "growth scales must be above 0, bot scoring 0 to 2, leads and smart bot counts 0 or more";
    }

    /// <summary>The value of <paramref name="column"/> at <paramref name="level"/>, on the straight line between the listed levels around it.</summary>
    private float At(List<float> column, int level)
    {
        int i = levels.FindLastIndex(l => l <= level);
        if (i < 0)
            return column[0];
        if (i == levels.Count - 1)
            return column[i];
        float t = (float)(level - levels[i]) / (levels[i + 1] - levels[i]);
        return float.Lerp(column[i], column[i + 1], t);
    }

    /// <summary>The bots' full skill at every level, when the data file is unusable.</summary>
    private static BotDifficulty Full() => new()
    {
        levels = [1],
        growthScale = [1f],
        aiScoring = [1f],
        catchUpLead = [200f],
        smartBots = [2f],
    };
}
