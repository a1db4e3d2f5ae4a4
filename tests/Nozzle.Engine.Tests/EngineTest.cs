/*
 * Gives each test its own engine host, built by the constructor and released by Dispose, with
 * options that don't depend on the machine's clock or language.
 */
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests;

/// <summary>A fresh headless engine per test: memory preferences, fixed seed and date, captured log.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(double frameTime = 1.0 / 60.0)
    {
        // Storage and LogSink have initializers, which run before this body, so they are ready to
        // be passed in here.
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1234,
            Preferences = Storage,
            DataFolder = Path.Combine(Path.GetTempPath(), "nozzle-tests"),
            LogSinks = [LogSink],
            Now = () => new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local),
            SystemLanguage = "en",
        }, frameTime);
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    protected MemoryLogSink LogSink { get; } = new();

    protected MemoryPreferenceStorage Storage { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
