namespace Nozzle.Engine.Raylib;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Nozzle";

    /// <summary>Stop after this many seconds of real clock; null runs until the window closes.</summary>
    public double? Seconds { get; init; }
}
