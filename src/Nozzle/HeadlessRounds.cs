using System.Diagnostics;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;
using Nozzle.Game;

namespace Nozzle;

/// <summary>Plays whole rounds without a window, the autopilot at the pointer, and prints what each came to.</summary>
internal static class HeadlessRounds
{
    /// <summary>Virtual seconds one round may take at most, from the menu back to the menu.</summary>
    private const double SecondsPerRound = 400;

    public static int Run(RuntimeOptions options, int rounds, AutopilotMode mode, bool report)
    {
        using var host = new HeadlessHost(options);
        var runtime = host.Runtime;
        runtime.Log.AddSink(new FileLogSink(Path.Combine(runtime.App.DataFolder, "nozzle.log")));
        GameScenes.Register(runtime);
        var recorder = RoundRecorder.Create();
        Autopilot.Create(mode, rounds);
        if (report)
            recorder.RoundFinished = summary => Console.WriteLine(summary.Line());
        runtime.Scenes.LoadScene(GameScenes.LaunchIndex);

        var watch = Stopwatch.StartNew();
        bool done = host.RunUntil(() => recorder.rounds.Count >= rounds, rounds * SecondsPerRound);
        if (report)
        {
            foreach (var line in RoundTotals.Lines(recorder.rounds))
                Console.WriteLine(line);
            Console.WriteLine($"  {runtime.Time.FrameCount} frames in {watch.Elapsed.TotalSeconds:0.0} s of wall clock, loading and menus included");
        }
        if (done)
            return 0;
        Console.Error.WriteLine($"Only {recorder.rounds.Count} of {rounds} rounds finished within {rounds * SecondsPerRound:0} s of game time.");
        return 1;
    }
}
