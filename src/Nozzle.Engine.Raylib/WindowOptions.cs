namespace Nozzle.Engine.Raylib;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowOptions
{
    /// <summary>Window width in pixels; null opens at the size the window last had (1280 the first time).</summary>
    public int? Width { get; init; }

    /// <summary>Window height in pixels; null opens at the size the window last had (720 the first time).</summary>
    public int? Height { get; init; }

    public string Title { get; init; } = "Nozzle";

    /// <summary>Stop after this many seconds of real clock; null runs until the window closes.</summary>
    public double? Seconds { get; init; }

    /// <summary>Saved from the last frame when <see cref="Seconds"/> runs out.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames per second to hold; null follows the display (60 when unknown), 0 draws as fast as possible.</summary>
    public int? TargetFps { get; init; }

    /// <summary>
    /// Seconds every frame advances the clocks by; null uses the wall clock. Scripted runs use a fixed value so
    /// they repeat exactly.
    /// </summary>
    public double? FixedFrameTime { get; init; }

    /// <summary>Read mouse and keyboard into the runtime's input; off when a test scripts the input itself.</summary>
    public bool ReadDevices { get; init; } = true;

    /// <summary>Open the sound device (silent when none exists).</summary>
    public bool Audio { get; init; } = true;
}
