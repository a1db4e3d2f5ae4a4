/*
 * Times one headless frame with 11,000 live behaviours, of which just the 1,000 spinners override
 * update methods, so the cost of carrying idle behaviours shows beside real work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;

namespace Nozzle.Bench;

/// <summary>One steady frame of a runtime holding 10,000 idle behaviours and 1,000 that update.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.ForTests();
        for (int i = 0; i < 10_000; i++)
            new GameObject($"idle{i}").AddComponent<Idle>();
        for (int i = 0; i < 1_000; i++)
            new GameObject($"spinner{i}").AddComponent<Spinner>();
        // Ten frames run before measuring, so work done just in the first frames stays out of the
        // timing.
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SteadyFrame() => host.Runtime.Frame(1.0 / 60.0);

    private sealed class Idle : Behaviour;

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update()
            => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);

        /// <summary>
        /// Moves along local X while Update turns the same transform, so both kinds of update dirty
        /// it.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.LocalPosition += Vector3.UnitX * Time.DeltaTime;
    }
}
