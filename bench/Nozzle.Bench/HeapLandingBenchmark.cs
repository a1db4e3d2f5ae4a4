using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Physics;
using static Nozzle.Bench.BurstWorld;

namespace Nozzle.Bench;

/// <summary>
/// Pieces that have only ever lain apart landing in one heap, as a broken wall's do: on each, contacts begin with
/// several neighbours at once, and their islands merge into one. Every operation is the first such landing in a
/// fresh world where a heap twice as big has already come and gone, so the allocated bytes per operation are what
/// holding the new contacts and the merged island costs.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class HeapLandingBenchmark
{
    private const float Spacing = 4f;

    private HeadlessHost host = null!;
    private readonly List<GameObject> pieces = [];

    /// <summary>Pieces in the heap: up to a broken wall's worth, and a heap too big for one island's room.</summary>
    [Params(16, 32, 64)]
    public int Pieces { get; set; }

    [IterationSetup]
    public void Setup()
    {
        host = BurstWorld.Host();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        pieces.Clear();
        for (int i = 0; i < Pieces; i++)
        {
            var piece = Box($"piece {i}", new Vector3(-60 + i % 16 * Spacing, 0.5f, i / 16 * Spacing), Vector3.One);
            piece.AddComponent<Rigidbody>();
            pieces.Add(piece);
        }
        // A heap twice as big lands elsewhere and leaves, so that the contacts it made wait for the next ones to begin.
        var earlier = new GameObject("earlier heap");
        for (int i = 0; i < 2 * Pieces; i++)
            Box($"earlier {i}", HeapPosition(i) + new Vector3(80, 0, 0), Vector3.One).AddComponent<Rigidbody>().Transform.SetParent(earlier.Transform, worldPositionStays: true);
        host.RunFrames(30);
        earlier.SetActive(false);
        host.RunFrames(1);
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Land()
    {
        for (int i = 0; i < pieces.Count; i++)
            pieces[i].Transform.Position = HeapPosition(i);
        host.RunFrames(5);
    }

    /// <summary>Layers of four by four boxes, every box touching its neighbours.</summary>
    private static Vector3 HeapPosition(int i) => new(i % 4, 0.5f + i / 16, i / 4 % 4);
}
