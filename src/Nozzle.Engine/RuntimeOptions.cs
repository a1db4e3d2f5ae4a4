using Nozzle.Engine.Services;

namespace Nozzle.Engine;

/// <summary>How a runtime is set up; every field has a sensible default for playing.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Seed of the one random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Where preferences live; by default a JSON file in the data folder.</summary>
    public IPreferenceStorage? Preferences { get; init; }

    /// <summary>The user's data folder; by default the platform's local application data folder.</summary>
    public string? DataFolder { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [new ConsoleLogSink()];

    /// <summary>The local date and time; tests set a fixed one.</summary>
    public Func<DateTime>? Now { get; init; }

    /// <summary>Two-letter language code; by default the system's.</summary>
    public string? SystemLanguage { get; init; }

    /// <summary>A language the user asked for on this run, ahead of any stored choice; null when none was.</summary>
    public string? LanguageOverride { get; init; }
}
