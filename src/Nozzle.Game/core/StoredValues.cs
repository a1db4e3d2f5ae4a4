using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// The ranges the game's stored numbers must lie in. At launch a value outside its range, whether hand-edited,
/// damaged or left by an older build, is clamped into it and rewritten, with one log line naming the key.
/// </summary>
/// <remarks>
/// The ceilings keep every sum the game forms from a stored value (experience plus a round's score, a
/// balance plus a reward) far from overflowing, and keep anything built per level (stars) small.
/// </remarks>
public static class StoredValues
{
    /// <summary>The highest experience level kept.</summary>
    public const int MaxLevel = 9999;

    /// <summary>The ceiling of every stored amount and counter.</summary>
    public const int MaxAmount = 1_000_000_000;

    private static readonly (string Key, int Min, int Max)[] Ints =
    [
        (PrefKeys.Level, 1, MaxLevel), (PrefKeys.Xp, 0, MaxAmount), (PrefKeys.Money, 0, MaxAmount), (PrefKeys.Coins, 0, MaxAmount),
        (PrefKeys.BestScore, 0, MaxAmount), (PrefKeys.BestScoreClassic, 0, MaxAmount), (PrefKeys.BestScoreChampion, 0, MaxAmount),
        (PrefKeys.BestScoreSingle, 0, 10_000), (PrefKeys.GamesPlayed, 0, MaxAmount),
    ];

    private static readonly (string Prefix, int Min, int Max)[] IntFamilies =
    [
        (PrefKeys.AchievementProgressPrefix, 0, MaxAmount), (PrefKeys.UpgradeLevelPrefix, 0, MaxLevel),
        (PrefKeys.BoughtSkinPrefix, 0, 1), (PrefKeys.UnlockedMapPrefix, 0, 1),
    ];

    private static readonly (string Key, float Min, float Max)[] Floats = [(PrefKeys.MusicVolume, 0f, 1f), (PrefKeys.SfxVolume, 0f, 1f)];

    /// <summary>Clamps every stored value that lies outside its range.</summary>
    public static void ClampAll()
    {
        foreach (var (key, min, max) in Ints)
            ClampInt(key, min, max);
        foreach (var key in Prefs.Keys.ToArray())
        {
            foreach (var (prefix, min, max) in IntFamilies)
            {
                if (key.StartsWith(prefix, StringComparison.Ordinal))
                    ClampInt(key, min, max);
            }
        }
        foreach (var (key, min, max) in Floats)
            ClampFloat(key, min, max);
    }

    private static void ClampInt(string key, int min, int max) => Clamp(key, min, max, Prefs.GetInt, Prefs.SetInt);

    private static void ClampFloat(string key, float min, float max) => Clamp(key, min, max, Prefs.GetFloat, Prefs.SetFloat);

    private static void Clamp<T>(string key, T min, T max, Func<string, T, T> get, Action<string, T> set)
        where T : INumber<T>
    {
        T value = get(key, min);
        T clamped = T.Clamp(value, min, max);
        if (!Prefs.HasKey(key) || value == clamped)
            return;
        Report(key, value, clamped);
        set(key, clamped);
    }

    private static void Report(string key, IFormattable stored, IFormattable clamped)
        => Log.Warning(FormattableString.Invariant($"The stored '{key}' was {stored}, outside what the game uses; it is now {clamped}."));
}
