using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Physics;
using static Nozzle.Bench.BurstWorld;

namespace Nozzle.Bench;

/// <summary>
/// Many props gaining bodies in one step and losing them again, as when the town appears (kinematic props) or a
/// wall breaks (dynamic pieces, announced a step ahead). Each operation shows the group, steps, hides it and
/// steps; the allocated bytes per operation show what a burst of joins costs once bodies are parked.
/// </summary>
[MemoryDiagnoser]
public class BodyBurstBenchmarks
{
    private HeadlessHost host = null!;
    private GameObject group = null!;

    [Params(64, 256)]
    public int Props { get; set; }

    [Params(true, false)]
    public bool Kinematic { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BurstWorld.Host();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        group = new GameObject("group");
        group.SetActive(false);
        for (int i = 0; i < Props; i++)
        {
            var prop = Box($"prop {i}", new Vector3(-40 + i % 40 * 2f, 0.5f + i / 40 * 1.2f, 0), Vector3.One);
            prop.Transform.SetParent(group.Transform, worldPositionStays: true);
            prop.AddComponent<Rigidbody>().IsKinematic = Kinematic;
        }
        // The first bursts make the bodies that later ones reuse.
        for (int i = 0; i < 3; i++)
            Burst();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Burst()
    {
        if (!Kinematic)
        {
            Physics.ExpectBodies(Props);
            host.RunFrames(1);
        }
        group.SetActive(true);
        host.RunFrames(1);
        group.SetActive(false);
        host.RunFrames(1);
    }
}
