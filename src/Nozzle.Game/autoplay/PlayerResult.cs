namespace Nozzle.Game;

/// <summary>One player's size class and round score when the round ended (before the results screen turns scores into rewards).</summary>
public sealed record PlayerResult(string Name, bool IsHuman, SizeClass SizeClass, int Score);
