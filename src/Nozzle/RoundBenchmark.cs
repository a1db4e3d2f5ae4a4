using System.Diagnostics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib;
using Nozzle.Game;

namespace Nozzle;

/// <summary>
/// Frame times of a whole casual round in the real window, the autopilot at the pointer against the bots, drawn as
/// fast as possible: while everybody is still in the house, and after a wall broke and the town showed. The
/// second round is measured, so that what is built once per process (coarser meshes, pooled objects) is left out.
/// </summary>
internal static class RoundBenchmark
{
    private const int MeasuredRound = 2;
    private const int FrameLimit = 60 * 60 * 5 * MeasuredRound;

    public static int Run(Runtime runtime, int width, int height)
    {
        var host = new WindowHost(runtime, new WindowOptions { Width = width, Height = height, TargetFps = 0, Audio = false, ReadDevices = false, FixedFrameTime = 1.0 / 60.0 });
        GameScenes.Register(runtime);
        Autopilot.Create(AutopilotMode.Casual, MeasuredRound);
        runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        host.Open();
        var house = new Phase("in the house");
        var town = new Phase("with the town open");
        var watch = new Stopwatch();
        try
        {
            int roundsOver = 0;
            bool wasOver = false;
            for (int frame = 0; frame < FrameLimit && roundsOver < MeasuredRound; frame++)
            {
                bool over = UIEndLeaderboard.instance is { } board && board.menuMP!.ActiveInHierarchy;
                if (over && !wasOver && ++roundsOver < MeasuredRound)
                {
                    house.Clear();
                    town.Clear();
                }
                wasOver = over;
                var game = GameManager.instance;
                bool playing = game is { isStart: true } && Player.instance is { playerState: BasePlayer.State.PLAYING };
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                host.Step();
                if (playing)
                    (game!.houseWallsBroken ? town : house).Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, host);
            }
            int players = GameManager.instance?.players.Count ?? 0;
            house.Report(players, width, height);
            town.Report(players, width, height);
        }
        finally
        {
            host.Close();
        }
        return 0;
    }

    private sealed class Phase(string name)
    {
        private readonly List<double> times = [];
        private long allocated;
        private int drawCalls;
        private int instances;

        public void Clear()
        {
            times.Clear();
            allocated = 0;
        }

        public void Add(double milliseconds, long bytes, WindowHost host)
        {
            times.Add(milliseconds);
            allocated += bytes;
            drawCalls = host.DrawCalls;
            instances = host.InstancesDrawn;
        }

        public void Report(int players, int width, int height)
        {
            if (times.Count == 0)
            {
                Console.WriteLine($"round {name}: no frames");
                return;
            }
            times.Sort();
            double median = times[times.Count / 2];
            Console.WriteLine($"round {name}, {players} players, {width}x{height}: median {median:0.00} ms ({1000 / median:0} fps), " +
                $"p95 {times[(int)(times.Count * 0.95)]:0.00} ms, max {times[^1]:0.00} ms, {drawCalls} draw calls and {instances} instances " +
                $"in its last frame, {allocated / times.Count} B allocated per frame, {times.Count} frames");
        }
    }
}
