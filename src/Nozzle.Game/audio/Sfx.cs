namespace Nozzle.Game;

/// <summary>The names of the game's effects, and the one way game code asks for one.</summary>
public static class Sfx
{
    public const string Button = "button";
    public const string SizeUp = "sizeup";
    public const string EatRival = "eat";
    public const string Eaten = "eaten";
    public const string CountdownBeat = "beat";
    public const string Go = "go";
    public const string TimeRunningOut = "tick";
    public const string WallBreak = "wallbreak";
    public const string TownAppears = "town";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Achievement = "achievement";
    public const string Purchase = "purchase";
    public const string Refused = "refused";
    public const string PageTurn = "page";

    private static readonly string[] SwallowNames = [.. Enumerable.Range(1, (int)SizeClass.MAX).Select(c => "swallow" + c)];

    /// <summary>The swallowing effect for an object of <paramref name="size"/>: the bigger, the deeper.</summary>
    public static string Swallow(SizeClass size) => SwallowNames[Math.Clamp((int)size, 1, SwallowNames.Length) - 1];

    /// <summary>Plays the effect through the round's audio manager, when there is one.</summary>
    public static void Play(string name) => AudioManager.Playing?.Shot(name);
}
