using BenchmarkDotNet.Attributes;

namespace Nozzle.Bench;

/// <summary>
/// One fixed physics step of <see cref="PhysicsBenchScene"/>, on one thread and on Jitter's workers; the
/// smaller mover counts place the engine's switch to worker threads.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private PhysicsBenchScene scene = null!;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [Params(0, 50, 100, 150, 300)]
    public int Movers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new PhysicsBenchScene(Movers);
        scene.World.MultiThreaded = MultiThreaded;
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void Step() => scene.Step();
}
