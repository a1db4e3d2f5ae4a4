using BenchmarkDotNet.Attributes;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Bench;

/// <summary>
/// Props of <see cref="PhysicsBenchScene"/> coming and going with their bodies, as swallowed props and respawns
/// do in a round: each operation switches <see cref="PerStep"/> resting boxes on and as many others off, then
/// steps. The allocated bytes per operation show what a body joining the world costs.
/// </summary>
[MemoryDiagnoser]
public class BodyJoinBenchmarks
{
    private PhysicsBenchScene scene = null!;
    private GameObject[] props = null!;
    private int next;

    [Params(1, 8)]
    public int PerStep { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new PhysicsBenchScene(moving: 0);
        props = [.. GameObject.FindObjectsOfType<Rigidbody>().Select(body => body.GameObject)];
        // Of each pair of boxes one is on and one is off; an operation swaps them.
        for (int i = 0; i < props.Length; i += 2)
            props[i].SetActive(false);
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void JoinAndLeave()
    {
        for (int i = 0; i < PerStep; i++)
        {
            var first = props[next];
            var second = props[next + 1];
            first.SetActive(!first.ActiveSelf);
            second.SetActive(!second.ActiveSelf);
            next += 2;
            if (next + 1 >= props.Length)
                next = 0;
        }
        scene.World.Step(0.02f);
    }
}
