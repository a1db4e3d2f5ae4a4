namespace Nozzle.Game;

/// <summary>
/// One player's round: its size class at 30, 60 and 90 s of round clock (fewer when the round ended earlier),
/// its class and round score when the round ended (before the results screen turns scores into rewards),
/// and the longest time it stood still while playing.
/// </summary>
public sealed record PlayerResult(string Name, bool IsHuman, IReadOnlyList<SizeClass> ClassAtCheckpoints, SizeClass SizeClass, int Score, float LongestStillSeconds);
