/*
 * Turns the round summaries into the text lines of the report's totals. Lines is an iterator, so
 * nothing is worked out until a caller enumerates it; it hands lists of numbers to Median and
 * lists of players to Classes, which calls Median once per column.
 */
using System.Globalization;
using Nozzle.Game;

namespace Nozzle;

/// <summary>The report's totals over all rounds played: medians of the round summaries.</summary>
internal static class RoundTotals
{
    public static IEnumerable<string> Lines(IReadOnlyList<RoundSummary> rounds)
    {
        // Max, Average and Median below would throw on an empty list, so no rounds gives no lines.
        if (rounds.Count == 0)
            yield break;
        var breaks = rounds.Where(r => r.FirstWallBreakSeconds is not null).Select(r => (double)r.FirstWallBreakSeconds!.Value).ToList();
        var players = rounds.SelectMany(r => r.Players).ToList();
        var winners = rounds.Select(r => r.Winner).OfType<PlayerResult>().ToList();
        yield return $"total: {rounds.Count} rounds, {rounds.Sum(r => r.Ends)} ends, human won {rounds.Count(r => r.HumanWon)}";
        yield return "  human won by level: " + string.Join(", ", rounds.GroupBy(r => r.Level).OrderBy(g => g.Key)
            .Select(g => $"{g.Key}: {g.Count(r => r.HumanWon)}/{g.Count()} ({100.0 * g.Count(r => r.HumanWon) / g.Count():0}%)"));
        yield return $"  first wall broke in {breaks.Count} of {rounds.Count} rounds, median {(breaks.Count == 0 ? "-" : Median(breaks).ToString("0", CultureInfo.InvariantCulture) + " s")}";
        yield return $"  median class at 30/60/90 s/end, all players: {Classes(players)}; winners: {Classes(winners)}";
        yield return $"  median share swallowed {Median(rounds.Select(r => r.SwallowedShare).ToList()) * 100:0}%, players eaten {rounds.Sum(r => r.PlayersEaten)}"
            + $", longest still: bots {rounds.Max(r => r.LongestStill(false)):0} s, human {rounds.Max(r => r.LongestStill(true)):0} s"
            + $", {rounds.Average(r => r.MillisecondsPerFrame):0.000} ms per frame";
    }

    private static string Classes(List<PlayerResult> players)
    {
        // A player counts in checkpoint column i only if the list of classes reaches that far, so
        // later columns may rest on fewer players. The fourth column takes SizeClass from
        // everyone, and an empty column prints "-".
        var columns = Enumerable.Range(0, 3)
            .Select(i => players.Where(p => p.ClassAtCheckpoints.Count > i).Select(p => (double)p.ClassAtCheckpoints[i]).ToList())
            .Append(players.Select(p => (double)p.SizeClass).ToList());
        return string.Join("/", columns.Select(c => c.Count == 0 ? "-" : Median(c).ToString("0.#", CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Sorts the list it is given in place, so callers pass a fresh one, and needs at least one
    /// value. For 8, 1, 3, 2 it returns (2 + 3) / 2 = 2.5.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
