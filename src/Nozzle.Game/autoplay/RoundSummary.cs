namespace Nozzle.Game;

/// <summary>What one round came to, as the report prints it.</summary>
public sealed record RoundSummary(int Round, string Mode, IReadOnlyList<PlayerResult> Players, int Ends, bool HumanWon, IReadOnlyList<SizeClass> HumanClassEvery20Seconds, int PickupsSwallowed, int TotalPickups)
{
    public string Line()
    {
        var players = string.Join("; ", Players.Select(p => $"{p.Name} {p.SizeClass} {p.Score} pts"));
        var growth = string.Join(" ", HumanClassEvery20Seconds.Select(c => (int)c));
        return $"round {Round} {Mode}: {players} | ended {Ends}x | {(HumanWon ? "won" : "lost")} | swallowed {PickupsSwallowed}/{TotalPickups} | class per 20 s: {growth}";
    }
}
