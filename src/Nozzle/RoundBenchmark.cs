using System.Diagnostics;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Services;
using Nozzle.Game;

namespace Nozzle;

/// <summary>
/// Frame times and allocations of a whole casual round, the autopilot at the pointer against the bots: while
/// everybody is still in the house, and after a wall broke and the town showed. The same seeded rounds play
/// first without a window, then in the real window drawn as fast as possible, both from fresh progress kept
/// in memory, so the player's own progress is left alone. The second round is measured, so that what is built
/// once per process (coarser meshes, pooled objects, compiled code) is left out.
/// </summary>
internal static class RoundBenchmark
{
    private const int MeasuredRound = 2;
    private const int FrameLimit = 60 * 60 * 5 * MeasuredRound;
    private const double FrameTime = 1.0 / 60.0;

    public static int Run(RuntimeOptions options, int width, int height)
    {
        // The window pass writes the log file; shutting the headless runtime down closes the sinks it was given.
        using (var headless = new HeadlessHost(Fresh(options) with { LogSinks = [new ConsoleLogSink(LogLevel.Warning)] }, FrameTime))
            Measure(headless.Runtime, "headless", () => headless.RunFrames(1), null);
        StaticState.ResetAll();

        var runtime = new Runtime(Fresh(options));
        var host = new WindowHost(runtime, new WindowOptions { Width = width, Height = height, TargetFps = 0, Audio = false, ReadDevices = false, FixedFrameTime = FrameTime });
        try
        {
            Measure(runtime, $"{width}x{height}", () => host.Step(), host, host.Open);
        }
        finally
        {
            host.Close();
        }
        return 0;
    }

    private static RuntimeOptions Fresh(RuntimeOptions options) => options with { Preferences = new MemoryPreferenceStorage() };

    private static void Measure(Runtime runtime, string where, Action step, WindowHost? window, Action? open = null)
    {
        GameScenes.Register(runtime);
        var recorder = RoundRecorder.Create();
        Autopilot.Create(AutopilotMode.Casual, MeasuredRound);
        runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        open?.Invoke();
        var house = new Phase("in the house");
        var town = new Phase("with the town open");
        var watch = new Stopwatch();
        bool wasOver = false;
        for (int frame = 0; frame < FrameLimit && recorder.rounds.Count < MeasuredRound; frame++)
        {
            bool over = UIEndLeaderboard.instance is { } board && board.menuMP!.ActiveInHierarchy;
            if (over && !wasOver && recorder.rounds.Count < MeasuredRound - 1)
            {
                house.Clear();
                town.Clear();
            }
            wasOver = over;
            var game = GameManager.instance;
            bool playing = game is { isStart: true } && Player.instance is { playerState: BasePlayer.State.PLAYING };
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            step();
            if (playing)
                (game!.houseWallsBroken ? town : house).Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, window);
        }
        int players = GameManager.instance?.players.Count ?? 0;
        house.Report(where, players);
        town.Report(where, players);
        if (recorder.rounds.Count >= MeasuredRound)
            Console.WriteLine($"  {where} round {MeasuredRound}: {recorder.rounds[MeasuredRound - 1].Line()}");
    }

    private sealed class Phase(string name)
    {
        private readonly List<double> times = [];
        private long allocated;
        private int framesAllocating;
        private long mostInOneFrame;
        private long triangles;
        private int drawCalls;
        private int instances;

        public void Clear()
        {
            times.Clear();
            allocated = 0;
            framesAllocating = 0;
            mostInOneFrame = 0;
            triangles = 0;
        }

        public void Add(double milliseconds, long bytes, WindowHost? window)
        {
            times.Add(milliseconds);
            allocated += bytes;
            if (bytes > 0)
                framesAllocating++;
            mostInOneFrame = Math.Max(mostInOneFrame, bytes);
            triangles += window?.TrianglesDrawn ?? 0;
            drawCalls = window?.DrawCalls ?? 0;
            instances = window?.InstancesDrawn ?? 0;
        }

        public void Report(string where, int players)
        {
            if (times.Count == 0)
            {
                Console.WriteLine($"round {name}, {where}: no frames");
                return;
            }
            times.Sort();
            double median = times[times.Count / 2];
            string drawn = drawCalls > 0
                ? $", {triangles / times.Count} triangles per frame, {drawCalls} draw calls and {instances} instances in its last frame"
                : "";
            Console.WriteLine($"round {name}, {where}, {players} players: median {median:0.000} ms ({1000 / median:0} fps), " +
                $"p95 {times[(int)(times.Count * 0.95)]:0.000} ms, max {times[^1]:0.000} ms{drawn}, " +
                $"{allocated / times.Count} B allocated per frame ({framesAllocating} frames allocated, at most {mostInOneFrame} B), {times.Count} frames");
        }
    }
}
