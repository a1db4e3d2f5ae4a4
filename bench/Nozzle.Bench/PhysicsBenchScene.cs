using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Physics;

namespace Nozzle.Bench;

/// <summary>
/// A ground with 30 walls, 3,000 small boxes resting in a block and (by default) 300 more kept moving in a
/// walled yard; settled for two seconds so the resting block sleeps.
/// </summary>
public sealed class PhysicsBenchScene : IDisposable
{
    public const int Resting = 3000;
    public const int Walls = 30;
    public const float BoxSize = 0.5f;

    private readonly Rigidbody[] movers;
    private int steps;

    public PhysicsBenchScene(int moving = 300)
    {
        movers = new Rigidbody[moving];
        Host = HeadlessHost.ForTests();
        Static("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        BuildWalls();
        for (int i = 0; i < Resting; i++)
            Dynamic($"rest{i}", new Vector3(-50 + (i % 55) * 0.9f, BoxSize / 2, -25 + (i / 55) * 0.9f));
        for (int i = 0; i < moving; i++)
            movers[i] = Dynamic($"move{i}", new Vector3(12 + (i % 20) * 1.3f, BoxSize / 2, -12 + (i / 20) * 1.6f));
        for (int i = 0; i < 100; i++)
            Step();
    }

    public HeadlessHost Host { get; }

    internal PhysicsWorld World => Host.Runtime.Physics;

    /// <summary>Pushes every mover along its own turning heading, then runs one physics step.</summary>
    public void Step()
    {
        steps++;
        for (int i = 0; i < movers.Length; i++)
        {
            float angle = i * 0.37f + steps * 0.05f;
            movers[i].AddForce(new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 8f);
        }
        World.Step(0.02f);
    }

    public void Dispose() => Host.Dispose();

    private static void BuildWalls()
    {
        // The yard of the movers, then wall pieces spread over the rest of the ground.
        Static("yard-w", new Vector3(10, 1, 0), new Vector3(0.4f, 2, 32));
        Static("yard-e", new Vector3(42, 1, 0), new Vector3(0.4f, 2, 32));
        Static("yard-s", new Vector3(26, 1, -16), new Vector3(32, 2, 0.4f));
        Static("yard-n", new Vector3(26, 1, 16), new Vector3(32, 2, 0.4f));
        for (int i = 0; i < Walls - 4; i++)
            Static($"wall{i}", new Vector3(-90 + (i % 13) * 14, 1, i < 13 ? -60 : 60), new Vector3(8, 2, 0.4f));
    }

    private static void Static(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name) { Layer = 12 };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static Rigidbody Dynamic(string name, Vector3 position)
    {
        var go = new GameObject(name) { Layer = 13 };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(BoxSize);
        return go.AddComponent<Rigidbody>();
    }
}
