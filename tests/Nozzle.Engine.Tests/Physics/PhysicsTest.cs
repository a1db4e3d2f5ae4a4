/*
 * Gives physics tests a seeded headless host, builders for boxes, balls and bodies, and a way to
 * advance time. xUnit constructs the test class anew for each test case and disposes it
 * afterwards, so a scene is not carried into the next case. The builders are static and name no
 * host; the constructor has made one before a test body calls them.
 */
using System.Numerics;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Physics;

/// <summary>A headless engine whose frames last one fixed step (0.02 s), so every frame runs exactly one physics step.</summary>
public abstract class PhysicsTest : IDisposable
{
    protected PhysicsTest()
    {
        // LogSink can be passed here because property initializers run before the constructor
        // body.
        Host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1234,
            Preferences = new MemoryPreferenceStorage(),
            DataFolder = Path.Combine(Path.GetTempPath(), "nozzle-tests"),
            LogSinks = [LogSink],
            SystemLanguage = "en",
        }, frameTime: 0.02);
    }

    protected HeadlessHost Host { get; }

    protected MemoryLogSink LogSink { get; } = new();

    /// <summary>
    /// With frames of 0.02 s, Steps(50) plays one second.
    /// </summary>
    protected void Steps(int count) => Host.RunFrames(count);

    protected static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    protected static GameObject Ball(string name, Vector3 position, float radius, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go;
    }

    protected static Rigidbody Body(GameObject go, float mass = 1f, bool gravity = true)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
