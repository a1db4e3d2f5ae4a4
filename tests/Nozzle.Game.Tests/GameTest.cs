using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests;

/// <summary>
/// A fresh engine per game test: statics back at their start values, preferences in memory, a fixed seed
/// and date, and a log the test can read.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest(int seed = 1234, double frameTime = 1.0 / 60.0)
    {
        StaticState.ResetAll();
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = seed,
            Preferences = Storage,
            DataFolder = Path.Combine(Path.GetTempPath(), "nozzle-game-tests"),
            LogSinks = [LogSink],
            Now = () => Now,
            SystemLanguage = "zh",
        }, frameTime);
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    protected MemoryPreferenceStorage Storage { get; } = new();

    protected MemoryLogSink LogSink { get; } = new();

    /// <summary>The local date and time the game sees; tests may move it.</summary>
    protected DateTime Now { get; set; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
        GC.SuppressFinalize(this);
    }
}
