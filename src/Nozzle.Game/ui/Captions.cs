using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// The words on controls, from the table "captions.json", in the system language (Chinese for "zh",
/// English otherwise; the command line can choose).
/// </summary>
public static class Captions
{
    public const string FileName = "captions.json";

    // The table is fixed data shipped with the game, so one copy serves every runtime.
    [SharedAcrossRuns]
    private static Dictionary<string, Dictionary<string, string>>? table;

    /// <summary>The caption for <paramref name="key"/>; an unknown key is logged and shown as itself.</summary>
    public static string Get(string key)
    {
        if (Table.TryGetValue(key, out var byLanguage) && byLanguage.TryGetValue(Language, out var text))
            return text;
        Log.Warning($"No caption '{key}' in {Language}.");
        return key;
    }

    /// <summary>The captions under <paramref name="prefix"/>1, <paramref name="prefix"/>2, ... up to the first number missing.</summary>
    public static IReadOnlyList<string> List(string prefix)
    {
        var list = new List<string>();
        for (int i = 1; Table.ContainsKey(prefix + i); i++)
            list.Add(Get(prefix + i));
        return list;
    }

    /// <summary>"zh" when the system speaks Chinese, else "en".</summary>
    public static string Language => Application.SystemLanguage == "zh" ? "zh" : "en";

    /// <summary>Every key of the table, for checks that each has both languages.</summary>
    internal static IReadOnlyDictionary<string, Dictionary<string, string>> Table
        => table ??= GameData.Read<Dictionary<string, Dictionary<string, string>>>(FileName, () => []);
}
