using System.Diagnostics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Demo;

namespace Nozzle;

/// <summary>Frame times of the demo scene in the real window at several box counts, drawn as fast as possible.</summary>
internal static class RenderBenchmark
{
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 600;
    private static readonly int[] BoxCounts = [2000, 10000];

    public static int Run(Runtime runtime, int width, int height)
    {
        var host = new WindowHost(runtime, new WindowOptions { Width = width, Height = height, TargetFps = 0, Audio = false, ReadDevices = false, FixedFrameTime = 1.0 / 60.0 });
        host.Open();
        try
        {
            var times = new double[MeasuredFrames];
            foreach (int boxes in BoxCounts)
            {
                var demo = DemoScene.Build(runtime, boxes);
                for (int i = 0; i < WarmupFrames; i++)
                    host.Step();
                var watch = new Stopwatch();
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < MeasuredFrames; i++)
                {
                    watch.Restart();
                    host.Step();
                    times[i] = watch.Elapsed.TotalMilliseconds;
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                Array.Sort(times);
                double median = times[MeasuredFrames / 2];
                double p95 = times[(int)(MeasuredFrames * 0.95)];
                Console.WriteLine($"render {boxes,6} boxes {width}x{height}: median {median:0.00} ms ({1000 / median:0} fps), p95 {p95:0.00} ms, " +
                    $"{host.DrawCalls} draw calls, {host.InstancesDrawn} instances in the last frame, " +
                    $"{(double)allocated / MeasuredFrames:0} B allocated per frame, {MeasuredFrames} frames");
                EngineObject.DestroyImmediate(demo.Root);
            }
        }
        finally
        {
            host.Close();
        }
        return 0;
    }
}
