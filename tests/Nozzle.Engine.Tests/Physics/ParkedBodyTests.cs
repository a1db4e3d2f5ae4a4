using System.Numerics;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Physics;

/// <summary>A rigidbody that joins after another left gets the Jitter body the other had, and moves exactly as with a new one.</summary>
public sealed class ParkedBodyTests
{
    public enum Before
    {
        Falling,
        Kinematic,
        Asleep,
        Constrained,
    }

    [Theory]
    [InlineData(Before.Falling, 1, true)]
    // Parked longer than a body takes to fall asleep.
    [InlineData(Before.Falling, 120, true)]
    [InlineData(Before.Kinematic, 1, true)]
    [InlineData(Before.Constrained, 1, true)]
    [InlineData(Before.Asleep, 1, true)]
    // A parked body is handed out only once it spent a step awake; until then a new one is made.
    [InlineData(Before.Falling, 0, false)]
    public void A_body_joining_after_one_left_moves_step_for_step_as_in_a_world_where_none_left(Before before, int stepsBetween, bool reused)
    {
        var (expected, fresh) = Run(previous: null, stepsBetween);
        var (actual, sameBody) = Run(before, stepsBetween);

        Assert.Equal(reused, sameBody);
        Assert.False(fresh, "the first scene has no body to reuse");
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Bodies_parked_beyond_the_awake_spares_sleep_and_serve_once_a_step_has_woken_them()
    {
        using var host = NewHost();
        ParkBodies(host, ParkedBodies.Spares + 4);
        int built = host.Runtime.Physics.BodiesBuilt;

        // The spares serve at once, and each one taken wakes one from the reserve.
        for (int i = 0; i <= ParkedBodies.Spares; i++)
            Box($"new {i}", new Vector3(i * 3, 5, 10), Vector3.One).AddComponent<Rigidbody>();
        Assert.Equal(built + 1, host.Runtime.Physics.BodiesBuilt);

        host.RunFrames(1);
        for (int i = 0; i < 4; i++)
            Box($"later {i}", new Vector3(i * 3, 5, 20), Vector3.One).AddComponent<Rigidbody>();
        Assert.Equal(built + 1, host.Runtime.Physics.BodiesBuilt);
    }

    /// <summary>More bodies than the awake spares, parked, so that a burst can only be served from the sleeping reserve.</summary>
    private const int Burst = ParkedBodies.Spares + 8;

    [Theory]
    // Announced, the burst takes bodies woken for it.
    [InlineData(true, 1, 0)]
    // Unannounced, it takes the awake spares and makes the rest.
    [InlineData(false, 1, Burst - ParkedBodies.Spares)]
    // Bodies woken for a burst that did not come sleep again, so they cost no step for long.
    [InlineData(true, 3, Burst - ParkedBodies.Spares)]
    public void A_burst_announced_a_step_ahead_reuses_parked_bodies(bool announced, int framesBefore, int expectedBuilt)
    {
        using var host = NewHost();
        ParkBodies(host, Burst + ParkedBodies.Spares);
        if (announced)
            Engine.Physics.Physics.ExpectBodies(Burst);
        host.RunFrames(framesBefore);
        int built = host.Runtime.Physics.BodiesBuilt;

        for (int i = 0; i < Burst; i++)
            Box($"piece {i}", new Vector3(i * 3, 5, 30), Vector3.One).AddComponent<Rigidbody>();

        Assert.Equal(expectedBuilt, host.Runtime.Physics.BodiesBuilt - built);
    }

    [Fact]
    public void Pieces_thrown_on_bodies_woken_for_them_move_step_for_step_as_on_new_bodies()
    {
        Assert.Equal(ThrowPieces(reuse: false), ThrowPieces(reuse: true));
    }

    /// <summary>
    /// Drops a burst of pieces onto a floor, touching each other, and returns their poses and velocities in every
    /// step, bit for bit; with <paramref name="reuse"/> the bodies come from the reserve, woken a step ahead.
    /// </summary>
    private static List<string> ThrowPieces(bool reuse)
    {
        using var host = NewHost();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        if (reuse)
        {
            ParkBodies(host, Burst + ParkedBodies.Spares);
            Engine.Physics.Physics.ExpectBodies(Burst);
        }
        host.RunFrames(reuse ? 1 : 3);
        int built = host.Runtime.Physics.BodiesBuilt;
        var pieces = new List<Rigidbody>();
        for (int i = 0; i < Burst; i++)
        {
            var piece = Box($"piece {i}", new Vector3(i % 6 * 0.45f, 1 + i / 6 * 0.45f, 0), new Vector3(0.4f));
            var rb = piece.AddComponent<Rigidbody>();
            rb.AddForce(new Vector3(i % 5 - 2, 0, i % 3 - 1), ForceMode.VelocityChange);
            pieces.Add(rb);
        }
        Assert.Equal(reuse ? 0 : Burst, host.Runtime.Physics.BodiesBuilt - built);
        var trace = new List<string>();
        for (int step = 0; step < 100; step++)
        {
            host.RunFrames(1);
            foreach (var rb in pieces)
                trace.Add($"{step} {Bits(rb.Transform.Position)} {Bits(rb.Transform.Rotation.W)} {Bits(rb.Velocity)} {rb.IsSleeping}");
        }
        return trace;
    }

    [Fact]
    public void Kinematic_props_joining_on_sleeping_bodies_hold_and_push_step_for_step_as_on_new_bodies()
    {
        var (expected, _) = ShowProps(reuse: false);
        var (actual, built) = ShowProps(reuse: true);

        // The prop a sleeping box rests against and the prop turned dynamic at once get new bodies; the rest reuse.
        Assert.Equal(2, built);
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Shows a burst of kinematic props at once, as the town appears: one against a box asleep on the floor, one
    /// sunk into the floor and turned dynamic before any step, one in the way of a sliding box. Returns every body's pose and velocity in
    /// every step, bit for bit, and how many Jitter bodies the burst made; with <paramref name="reuse"/> the props
    /// beyond the awake spares take sleeping parked bodies.
    /// </summary>
    private static (List<string> Trace, int Built) ShowProps(bool reuse)
    {
        using var host = NewHost();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        var sleeper = Box("sleeper", new Vector3(-10, 0.5f, 0), Vector3.One).AddComponent<Rigidbody>();
        host.RunFrames(150);
        Assert.True(sleeper.IsSleeping);
        // Each spare taken wakes a reserve body for the next burst, so the reserve must outlast the spares.
        if (reuse)
            ParkBodies(host, Burst + 2 * ParkedBodies.Spares);
        else
            host.RunFrames(2);
        var slider = Box("slider", new Vector3(-20, 0.5f, 10), Vector3.One).AddComponent<Rigidbody>();
        slider.Velocity = new Vector3(4, 0, 0);
        host.RunFrames(1);
        int before = host.Runtime.Physics.BodiesBuilt;

        var town = new GameObject("town");
        town.SetActive(false);
        var bodies = new List<Rigidbody> { sleeper, slider };
        for (int i = 0; i < Burst - 3; i++)
            bodies.Add(Prop($"prop {i}", new Vector3(i * 2, 1, -10)));
        bodies.Add(Prop("in the way", new Vector3(-15, 1, 10)));
        var turned = Prop("turned", new Vector3(5, 0.95f, 5));
        bodies.Add(turned);
        bodies.Add(Prop("against the sleeper", new Vector3(-10.9f, 1, 0)));
        town.SetActive(true);
        turned.IsKinematic = false;

        var trace = new List<string>();
        for (int step = 0; step < 100; step++)
        {
            host.RunFrames(1);
            foreach (var rb in bodies)
                trace.Add($"{step} {rb.Name} {Bits(rb.Transform.Position)} {Bits(rb.Transform.Rotation.W)} {Bits(rb.Velocity)} {rb.IsSleeping}");
        }
        Assert.NotEqual(new Vector3(-10, 0.5f, 0), sleeper.Transform.Position);
        return (trace, host.Runtime.Physics.BodiesBuilt - before);

        Rigidbody Prop(string name, Vector3 position)
        {
            var prop = Box(name, position, new Vector3(1, 2, 1));
            prop.Transform.SetParent(town.Transform, worldPositionStays: true);
            var rb = prop.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            return rb;
        }
    }

    /// <summary>Gives <paramref name="count"/> boxes bodies far away, then removes them, so that their bodies wait parked.</summary>
    private static void ParkBodies(HeadlessHost host, int count)
    {
        var leaving = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var go = Box($"parked {i}", new Vector3(100 + i * 3, 5, 0), Vector3.One);
            go.AddComponent<Rigidbody>();
            leaving.Add(go);
        }
        host.RunFrames(1);
        foreach (var go in leaving)
            EngineObject.DestroyImmediate(go);
        host.RunFrames(1);
    }

    private static HeadlessHost NewHost()
        => new(new RuntimeOptions { Seed = 3, Preferences = new MemoryPreferenceStorage(), LogSinks = [new MemoryLogSink()] }, frameTime: 0.02);

    /// <summary>
    /// Plays a scene in which, after a while, a box is dropped and pushed onto a floor; with <paramref name="previous"/>
    /// another body lives far away until the box arrives, in the given state. Returns the box's pose, velocity and
    /// sleep in every step, bit for bit, and whether it got the Jitter body of the one that left.
    /// </summary>
    private static (List<string> Trace, bool SameBody) Run(Before? previous, int stepsBetween)
    {
        using var host = NewHost();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("far floor", new Vector3(50, -0.5f, 0), new Vector3(4, 1, 4));
        var old = previous is { } state ? Previous(state) : null;
        host.RunFrames(previous == Before.Asleep ? 150 : 20);
        if (old is not null)
            EngineObject.DestroyImmediate(old.GameObject);
        host.RunFrames(stepsBetween);
        int built = host.Runtime.Physics.BodiesBuilt;

        var box = Box("box", new Vector3(0, 2, 0), new Vector3(0.5f, 0.4f, 0.6f));
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var rb = box.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        rb.Drag = 0.5f;
        rb.Velocity = new Vector3(3, 0, 1);
        var trace = new List<string>();
        for (int step = 0; step < 150; step++)
        {
            host.RunFrames(1);
            var t = box.Transform;
            trace.Add($"{Bits(t.Position)} {Bits(t.Rotation.X)} {Bits(t.Rotation.Y)} {Bits(t.Rotation.Z)} {Bits(t.Rotation.W)} {Bits(rb.Velocity)} {rb.IsSleeping}");
        }
        Assert.Contains(trace, line => line.EndsWith("True", StringComparison.Ordinal));
        return (trace, host.Runtime.Physics.BodiesBuilt == built);
    }

    private static Rigidbody Previous(Before state)
    {
        var rb = Box("previous", new Vector3(50, state == Before.Asleep ? 0.5f : 6f, 0), Vector3.One).AddComponent<Rigidbody>();
        rb.Mass = 5f;
        rb.UseGravity = state != Before.Constrained;
        switch (state)
        {
            case Before.Falling:
                rb.Velocity = new Vector3(0.5f, 4f, -1f);
                rb.AngularVelocity = new Vector3(2f, 0f, 1f);
                break;
            case Before.Kinematic:
                rb.IsKinematic = true;
                rb.MovePosition(new Vector3(51, 6, 0));
                break;
            case Before.Constrained:
                rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
                rb.Drag = 3f;
                rb.AngularDrag = 2f;
                rb.Velocity = new Vector3(1f, 0f, 0f);
                break;
        }
        return rb;
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private static string Bits(Vector3 v) => $"{Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)}";

    private static string Bits(float f) => BitConverter.SingleToUInt32Bits(f).ToString("x8");
}
