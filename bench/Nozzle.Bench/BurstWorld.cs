using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Services;

namespace Nozzle.Bench;

/// <summary>What the physics burst benchmarks build their worlds from.</summary>
internal static class BurstWorld
{
    /// <summary>A host that runs one physics step per frame.</summary>
    public static HeadlessHost Host()
        => new(new RuntimeOptions { Seed = 3, Preferences = new MemoryPreferenceStorage(), LogSinks = [new MemoryLogSink()] }, frameTime: 0.02);

    public static GameObject Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
