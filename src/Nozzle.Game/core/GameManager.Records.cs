using System.Globalization;
using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    private const string DataVersion = "1.3";

    // Dates are kept in the round-trip form, so any machine, whatever its culture, reads back what it wrote.
    private const string DateFormat = "o";

    private static readonly (string Id, int Amount, int Days)[] LongTermPlay = [("play2", 2, 1), ("play3", 3, 2), ("play7", 7, 6)];
    private static readonly int[] CasualRecords = [2000, 3000, 5000];
    private static readonly (string Id, double Share)[] SoloRecords =
        [("sp_score25", 0.25), ("sp_score50", 0.5), ("sp_score90", 0.75), ("sp_score100", 1.0)];

    /// <summary>At creation: stored values brought into range, first-run defaults and the data-version key.</summary>
    /// <remarks>A default is written only where its key is absent, so progress kept without the version key survives.</remarks>
    public void WriteFirstRunDefaults()
    {
        StoredValues.ClampAll();
        foreach (var key in (ReadOnlySpan<string>)[PrefKeys.Level, PrefKeys.Xp, PrefKeys.BestScore])
        {
            if (!Prefs.HasKey(key))
                Prefs.SetInt(key, key == PrefKeys.Level ? 1 : 0);
        }
        Prefs.SetString(PrefKeys.DataVersion, DataVersion);
    }

    /// <summary>At start: first and last launch dates, the long-term play achievements and the offline earnings.</summary>
    public void RecordLaunch()
    {
        var now = Application.Now;
        if (ReadDate(PrefKeys.FirstLaunch) is { } first && ReadDate(PrefKeys.LastLaunch) is { } last)
        {
            double days = (now - first).TotalDays;
            double hours = (now - last).TotalHours;
            Log.Info(hours.ToString(CultureInfo.InvariantCulture) + " hours since app last launched");
            Log.Info(days.ToString(CultureInfo.InvariantCulture) + " days since app first launched");
            CInvoker.InvokeDelayed(() => AddLongTermPlay(days), 1f, "");
            // Once the menu has opened and the upgrades have their levels; hours that run backwards pay nothing.
            if (hours > 0)
                CInvoker.InvokeDelayed(() => UIManager.instance?.ShowOfflineEarnings(hours), 1f, "");
        }
        else
        {
            Prefs.SetString(PrefKeys.FirstLaunch, now.ToString(DateFormat, CultureInfo.InvariantCulture));
        }
        Prefs.SetString(PrefKeys.LastLaunch, now.ToString(DateFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>At the end of a round, before the results screen rewrites the scores: the mode's best score and games played.</summary>
    public void RecordRound()
    {
        var human = Player.instance ?? throw new InvalidOperationException("A round ended without a human player.");
        // An idle round is paid in money and keeps no record of its own.
        if (!isIdle)
            RecordBestScore(human);
        Prefs.SetInt(PrefKeys.GamesPlayed, Prefs.GetInt(PrefKeys.GamesPlayed) + 1);
    }

    private void RecordBestScore(Player human)
    {
        if (isSurvival)
            newBestScore2 = TryRaiseRecord(PrefKeys.BestScoreChampion, human.score);
        else if (isMultiplayer)
            RecordCasual(human.score);
        else
            RecordSolo(human.numPickups);
    }

    private void RecordCasual(int score)
    {
        newBestScore1 = TryRaiseRecord(PrefKeys.BestScoreClassic, score);
        if (!newBestScore1)
            return;
        foreach (int threshold in CasualRecords)
        {
            if (score >= threshold)
                AddAchievementProgress("score" + threshold.ToString(CultureInfo.InvariantCulture), threshold);
        }
    }

    private void RecordSolo(int pickups)
    {
        double share = Math.Clamp(pickups / (double)totalPickups, 0.0, 1.0);
        newBestScore3 = TryRaiseRecord(PrefKeys.BestScoreSingle, (int)Math.Ceiling(share * 10000.0));
        if (!newBestScore3)
            return;
        foreach (var (id, needed) in SoloRecords)
        {
            if (share >= needed)
                AddAchievementProgress(id, 1);
        }
    }

    /// <summary>Stores <paramref name="value"/> when it beats the stored record; an equal value is no record.</summary>
    private static bool TryRaiseRecord(string key, int value)
    {
        if (Prefs.GetInt(key) >= value)
            return false;
        Prefs.SetInt(key, value);
        return true;
    }

    private static void AddLongTermPlay(double days)
    {
        foreach (var (id, amount, needed) in LongTermPlay)
        {
            if (days >= needed)
                AddAchievementProgress(id, amount);
        }
    }

    private static void AddAchievementProgress(string id, int amount) => AchievementManager.instance?.AddAchievementProgress(id, amount);

    /// <summary>A stored launch date, or null when absent or unreadable (an unreadable one is logged).</summary>
    private static DateTime? ReadDate(string key)
    {
        string text = Prefs.GetString(key);
        if (text.Length == 0)
            return null;
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
            return date;
        Log.Warning($"The stored launch date '{key}' cannot be read ('{text}'); it counts as absent.");
        return null;
    }
}
