/*
 * Times building the render queue for one camera over a flat grid of boxes that share a cube mesh
 * and four materials. Setup builds the queue once, so the measured builds reuse a queue that has
 * already seen this scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Rendering;

namespace Nozzle.Bench;

/// <summary>The per-camera CPU work of the renderer: culling and batching every mesh renderer of a scene.</summary>
[MemoryDiagnoser]
public class RenderQueueBenchmark
{
    private HeadlessHost host = null!;
    private Camera camera = null!;
    private readonly RenderQueue queue = new();

    [Params(2000, 10000)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.ForTests();
        var cube = Mesh.Cube();
        var materials = new[] { new Material(Color.Red), new Material(Color.Green), new Material(Color.Blue), new Material(Color.White.WithAlpha(0.5f), ShaderKind.Fade) };
        // Smallest square that holds them all: 2,000 renderers give a side of 45, 10,000 give 100.
        int side = (int)MathF.Ceiling(MathF.Sqrt(Renderers));
        for (int i = 0; i < Renderers; i++)
        {
            var go = new GameObject("Box");
            go.Transform.Position = new Vector3(i % side * 1.5f - side * 0.75f, 0f, i / side * 1.5f - side * 0.75f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            // Every sixteenth box takes the fade material, 125 of 2,000, and the rest cycle
            // through the opaque colours, so both the opaque and the fade paths get work.
            r.Material = materials[i % 16 == 0 ? 3 : i % 3];
        }
        var eye = new GameObject("Camera");
        eye.Transform.Position = new Vector3(0f, 30f, -60f);
        eye.Transform.LookAt(Vector3.Zero);
        camera = eye.AddComponent<Camera>();
        queue.Build(camera, host.Runtime.Rendering);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Build()
    {
        queue.Build(camera, host.Runtime.Rendering);
        return queue.Opaque.Count + queue.Fades.Length;
    }
}
