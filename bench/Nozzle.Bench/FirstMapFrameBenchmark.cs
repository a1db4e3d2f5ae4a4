using BenchmarkDotNet.Attributes;
using Nozzle.Engine.Hosting;
using Nozzle.Game;

namespace Nozzle.Bench;

/// <summary>One headless frame of the first map: the props and walls of its four drawn rooms in the physics world, nothing moving.</summary>
[MemoryDiagnoser]
public class FirstMapFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.ForTests();
        new FirstMapBuilder(new PropLibrary()).Build();
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SteadyFrame() => host.Runtime.Frame(1.0 / 60.0);
}
