/*
 * Times host.Step in a real window for one scene after another and prints one line of figures for
 * each. Run opens a single WindowHost and shares it, and one array of times, between the scenes;
 * Measure steps the warm-up frames, then times the rest. The demo scenes are built and destroyed
 * in turn, but the map scenes build on each other: the same map and camera stay, the camera moves
 * back, then traffic is added. The order of the calls therefore decides what each printed line
 * covers.
 */
using System.Diagnostics;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Demo;
using Nozzle.Engine.Rendering;
using Nozzle.Game;

namespace Nozzle;

/// <summary>
/// Frame times in the real window, drawn as fast as possible: the demo scene at two box counts, and the
/// first map with the whole house in view from the round camera's angle, and the whole town from high afar,
/// without and with its traffic.
/// </summary>
internal static class RenderBenchmark
{
    private const int WarmupFrames = 300;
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
                Measure(host, times, $"{boxes,6} boxes", width, height);
                // Without this the 2000 boxes would still be drawn along with the 10000, and both
                // along with the map.
                EngineObject.DestroyImmediate(demo.Root);
            }
            var library = new PropLibrary();
            var map = new FirstMapBuilder(library).Build();
            var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
            eye.Transform.Position = new Vector3(0f, 25f, -22f);
            eye.Transform.LookAt(new Vector3(0f, 0f, -1f));
            var camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            host.Step();
            Measure(host, times, $"first map house view, {map.AllProps().Count()} props", width, height);
            eye.Transform.Position = new Vector3(0f, 105f, -95f);
            eye.Transform.LookAt(new Vector3(0f, 0f, 5f));
            camera.FarClipPlane = 500f;
            Measure(host, times, $"first map town from afar, {map.TownProps.Count} town props", width, height);
            var streets = MapTraffic.Add(map, library);
            // One frame runs before the cars are counted, because the count is read from the
            // children of each street's "Cars" object.
            host.Step();
            int cars = streets.Sum(s => s.Transform.Find("Cars")!.ChildCount);
            Measure(host, times, $"first map town from afar with {cars} cars driving", width, height);
        }
        finally
        {
            host.Close();
        }
        return 0;
    }

    private static void Measure(WindowHost host, double[] times, string scene, int width, int height)
    {
        for (int i = 0; i < WarmupFrames; i++)
            host.Step();
        var watch = new Stopwatch();
        // Counts this thread's allocations only. The stopwatch is created before the first
        // reading, so it is not part of the figure.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times.Length; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Sorting puts the median at index 300 of 600 and p95 at index 570. It loses the frame
        // order, which does no harm as the next scene overwrites the whole array.
        Array.Sort(times);
        double median = times[times.Length / 2];
        double p95 = times[(int)(times.Length * 0.95)];
        Console.WriteLine($"render {scene} {width}x{height}: median {median:0.00} ms ({1000 / median:0} fps), p95 {p95:0.00} ms, " +
            $"{host.DrawCalls} draw calls, {host.InstancesDrawn} instances and {host.TrianglesDrawn} triangles in the last frame, " +
            $"{(double)allocated / times.Length:0} B allocated per frame, {times.Length} frames");
    }
}
