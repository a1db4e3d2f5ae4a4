/*
 * Fires a fixed batch of one query kind per benchmark at a scene built once and left unstepped.
 * Each batch returns its hit total, which keeps the calls from being optimised away, and the
 * result arrays are fields shared by the batches.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nozzle.Engine.Physics;

namespace Nozzle.Bench;

/// <summary>One step's worth of each query kind against <see cref="PhysicsBenchScene"/>.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// Mask with bit 13 alone set: the scene puts its dynamic boxes on layer 13 and its ground and
    /// walls on 12, so masked queries skip the latter.
    /// </summary>
    private const int Pickups = 1 << 13;
    private readonly Collider[] colliders = new Collider[64];
    private readonly RaycastHit[] hits = new RaycastHit[16];
    private PhysicsBenchScene scene = null!;

    [GlobalSetup]
    public void Setup() => scene = new PhysicsBenchScene();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public int BoxOverlaps40()
    {
        int found = 0;
        for (int i = 0; i < 40; i++)
        {
            var center = new Vector3(-48 + (i % 8) * 6f, 0.5f, -22 + (i / 8) * 9f);
            found += Physics.OverlapBox(center, new Vector3(1.5f, 1f, 1.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.2f), colliders, Pickups);
        }
        return found;
    }

    [Benchmark]
    public int Raycasts200()
    {
        int found = 0;
        for (int i = 0; i < 200; i++)
        {
            // The slight downward slope drops 0.25 over about 12.5 units, so a ray that misses the
            // boxes still meets the ground well within its reach of 50.
            float angle = i * 0.031f;
            var origin = new Vector3(-60 + (i % 20) * 5f, 0.25f, -30 + (i / 20) * 6f);
            if (Physics.Raycast(origin, new Vector3(MathF.Cos(angle), -0.02f, MathF.Sin(angle)), out var hit, 50f))
                found += hit.Collider.IsTrigger ? 0 : 1;
        }
        return found;
    }

    [Benchmark]
    public int RaycastAll40()
    {
        int found = 0;
        for (int i = 0; i < 40; i++)
            found += Physics.RaycastAll(new Vector3(-55, 0.25f, -24 + i * 1.2f), Vector3.UnitX, hits, 60f, Pickups);
        return found;
    }

    [Benchmark]
    public int SphereOverlaps40()
    {
        int found = 0;
        for (int i = 0; i < 40; i++)
            found += Physics.OverlapSphere(new Vector3(-48 + (i % 8) * 6f, 0.5f, -22 + (i / 8) * 9f), 2f, colliders, Pickups);
        return found;
    }
}
