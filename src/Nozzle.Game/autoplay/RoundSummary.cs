/*
 * Holds the figures of one finished round and works out the winner, the swallowed share and a
 * one-line report from them on demand. RoundRecorder builds it when it closes a round, copying its
 * running lists, and hands it to RoundFinished.
 */
using System.Globalization;

namespace Nozzle.Game;

/// <summary>What one round came to, as the report prints it.</summary>
public sealed record RoundSummary(
    int Round,
    string Mode,
    int Level,
    IReadOnlyList<PlayerResult> Players,
    int Ends,
    IReadOnlyList<SizeClass> HumanClassEvery20Seconds,
    float? FirstWallBreakSeconds,
    int PickupsSwallowed,
    int TotalPickups,
    int PlayersEaten,
    double MillisecondsPerFrame,
    IReadOnlyList<string> AchievementsCompleted,
    IReadOnlyList<string> SkinsUnlocked)
{
    /// <summary>
    /// On equal top scores the player earliest in the list wins.
    /// </summary>
    public PlayerResult? Winner => Players.Count == 0 ? null : Players.MaxBy(p => p.Score);

    /// <summary>
    /// False when the round has no players, since Winner is then null.
    /// </summary>
    public bool HumanWon => Winner is { IsHuman: true };

    /// <summary>Share of the map's pickups that every player together swallowed.</summary>
    public double SwallowedShare => TotalPickups == 0 ? 0 : (double)PickupsSwallowed / TotalPickups;

    public string Line()
    {
        // Classes 2 and 3 at the checkpoints, 4 at the end and score 120 print as "2/3/4 120"; a
        // shorter round shows fewer checkpoint classes.
        var players = string.Join("; ", Players.Select(p =>
            $"{p.Name} {string.Join("/", p.ClassAtCheckpoints.Select(c => (int)c))}/{(int)p.SizeClass} {p.Score}"));
        var growth = string.Join(" ", HumanClassEvery20Seconds.Select(c => (int)c));
        // Rounded to whole seconds, so 41.7 prints as "42 s"; null means no wall broke.
        var wall = FirstWallBreakSeconds is { } s ? s.ToString("0", CultureInfo.InvariantCulture) + " s" : "never";
        return $"round {Round} {Mode} at level {Level}: classes at 30/60/90 s/end and scores: {players} | winner {Winner?.Name} | ended {Ends}x"
            + $" | first wall {wall} | swallowed {PickupsSwallowed}/{TotalPickups} ({SwallowedShare * 100:0}%) | eaten {PlayersEaten}"
            + $" | longest still: bots {LongestStill(false):0} s, human {LongestStill(true):0} s"
            + $" | human class per 20 s: {growth} | {MillisecondsPerFrame:0.000} ms/frame"
            + $" | completed: {List(AchievementsCompleted)} | unlocked: {List(SkinsUnlocked)}";
    }

    /// <summary>The longest any bot, or the human, stood still while playing.</summary>
    public float LongestStill(bool human) => Players.Where(p => p.IsHuman == human).Select(p => p.LongestStillSeconds).DefaultIfEmpty(0f).Max();

    /// <summary>
    /// A dash keeps an empty list visible in the line.
    /// </summary>
    private static string List(IReadOnlyList<string> items) => items.Count == 0 ? "-" : string.Join(", ", items);
}
