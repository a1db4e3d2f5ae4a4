using Nozzle.Engine.Services;

namespace Nozzle.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: every frame lasts exactly <see cref="FrameTime"/> seconds on both
/// clocks, so runs are exact and repeatable.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions? options = null, double frameTime = 1.0 / 60.0)
    {
        if (!(frameTime > 0))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame lasts longer than 0 seconds.");
        FrameTime = frameTime;
        Runtime = new Runtime(options);
    }

    /// <summary>A host for tests: preferences in memory, a fixed seed and date, and a log kept in memory.</summary>
    public static HeadlessHost ForTests(int seed = 1234, MemoryPreferenceStorage? preferences = null, MemoryLogSink? log = null)
        => new(new RuntimeOptions
        {
            Seed = seed,
            Preferences = preferences ?? new MemoryPreferenceStorage(),
            DataFolder = Path.Combine(Path.GetTempPath(), "nozzle-tests"),
            LogSinks = [log ?? new MemoryLogSink()],
            Now = () => new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local),
            SystemLanguage = "en",
        });

    public Runtime Runtime { get; }

    public double FrameTime { get; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Runtime.App.QuitRequested; i++)
            Runtime.Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (virtual) clock have passed.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    /// <summary>Runs frames until the condition holds after a frame; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit && !Runtime.App.QuitRequested; i++)
        {
            Runtime.Frame(FrameTime);
            if (condition())
                return true;
        }
        return false;
    }

    public void Dispose() => Runtime.Shutdown();
}
