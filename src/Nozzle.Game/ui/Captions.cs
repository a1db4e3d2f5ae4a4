using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// The words on controls, from the table "captions.json", in the player's language: the one asked for on the
/// command line, else the one chosen in the settings, else the system's (Chinese for "zh", English otherwise).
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

    /// <summary>"zh" or "en".</summary>
    public static string Language
        => (Application.LanguageOverride ?? Prefs.GetString(PrefKeys.Language, Application.SystemLanguage)) == "zh" ? "zh" : "en";

    /// <summary>
    /// Keeps <paramref name="language"/> as the player's choice, ahead of a language asked for on the command line
    /// from now on, and puts every caption on the loaded screens into it.
    /// </summary>
    public static void ChangeLanguage(string language)
    {
        string before = Language;
        Prefs.SetString(PrefKeys.Language, language == "zh" ? "zh" : "en");
        Application.LanguageOverride = null;
        if (Language != before)
            Relabel(before, Language);
    }

    /// <summary>Every text on the loaded screens that reads a caption in <paramref name="from"/> now reads it in <paramref name="to"/>.</summary>
    private static void Relabel(string from, string to)
    {
        var swaps = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var byLanguage in Table.Values)
        {
            if (byLanguage.TryGetValue(from, out var old) && byLanguage.TryGetValue(to, out var now))
                swaps.TryAdd(old, now);
        }
        foreach (var text in GameObject.FindObjectsOfType<Engine.UI.Text>(includeInactive: true))
        {
            if (swaps.TryGetValue(text.Value, out var swapped))
                text.Value = swapped;
        }
        Log.Info($"Captions now in {to}.");
    }

    /// <summary>Every key of the table, for checks that each has both languages.</summary>
    internal static IReadOnlyDictionary<string, Dictionary<string, string>> Table
        => table ??= GameData.Read<Dictionary<string, Dictionary<string, string>>>(FileName, () => []);
}
