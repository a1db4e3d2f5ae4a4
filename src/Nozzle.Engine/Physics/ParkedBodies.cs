using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Nozzle.Engine.Physics;

/// <summary>
/// Jitter bodies, with their shape lists, of rigidbodies that left the world, kept for the next rigidbodies to join,
/// so that a prop gaining a body makes no new one.
/// </summary>
/// <remarks>
/// A parked body has no shapes and touches nothing. A body is handed out only once a whole step has passed with it
/// awake and kept from sleeping, because that is how a new body starts: awake, taking part in the very next
/// step, and not about to fall asleep. A few such spares are kept awake; the rest sleep in reserve, costing
/// nothing per step, and one wakes to become a spare for each spare taken. Joins announced ahead
/// (<see cref="Expect"/>) wake as many more, which sleep again once that step and the next have passed. Taken
/// back, a body is at rest with no forces, no tag and no time spent resting; the rigidbody then configures and
/// places it as it would a new one. A kinematic rigidbody that finds no spare ready takes a sleeping body, which
/// Jitter wakes only after the next step has looked for its contacts: a kinematic body at rest misses nothing by
/// that but a dynamic body asleep against it, or its own turn to dynamic, and for those
/// <see cref="PhysicsWorld"/> moves it onto a new body. Bodies are taken most recently parked first, so the same
/// joins and leaves hand out the same bodies in every process.
/// </remarks>
internal sealed class ParkedBodies
{
    /// <summary>Most bodies kept; beyond it a leaving body is removed from the world.</summary>
    internal const int Capacity = 1024;

    /// <summary>
    /// Bodies kept awake and ready: enough for props that gain bodies a few at a time. More dynamic ones joining at
    /// once get new bodies beyond these unless announced a step ahead, as each awake body costs every step (about
    /// 100 ns).
    /// </summary>
    internal const int Spares = 16;

    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(365);

    private readonly List<Spare> spares = [];
    private readonly List<(RigidBody Body, List<Collider> Shapes)> reserve = [];
    private TimeSpan freshDeactivationTime;
    private bool knowsFresh;
    // Steps after which spares beyond Spares go back to sleep: the step that readies them, and the one after it.
    private int stepsToKeepExtra;

    /// <summary>Jitter bodies made since the world was, for telling a reuse from a new body.</summary>
    public int BodiesBuilt { get; private set; }

    /// <summary>
    /// A body set as a new one, with an empty list for the colliders that will be its shapes; <c>WakesLate</c> when it
    /// was taken asleep, for a kinematic rigidbody.
    /// </summary>
    public (RigidBody Body, List<Collider> Shapes, bool WakesLate) Take(World world, bool kinematic)
    {
        for (int i = spares.Count - 1; i >= 0; i--)
        {
            var spare = spares[i];
            if (!spare.Ready)
                continue;
            spares.RemoveAt(i);
            if (spares.Count < Spares && reserve.Count > 0)
                AddSpare(TakeReserve());
            return (Fresh(spare.Body), spare.Shapes, false);
        }
        if (kinematic && reserve.Count > 0)
        {
            var (body, shapes) = TakeReserve();
            return (Fresh(body), shapes, true);
        }
        var made = world.CreateRigidBody();
        JitterCapacity.Reserve(made);
        BodiesBuilt++;
        if (!knowsFresh)
        {
            freshDeactivationTime = made.DeactivationTime;
            knowsFresh = true;
        }
        return (made, [], false);
    }

    /// <summary>Keeps a body whose shapes were all removed, or removes it from the world when the pool is full.</summary>
    public void Park(World world, RigidBody body, List<Collider> shapes)
    {
        if (spares.Count + reserve.Count >= Capacity || body.Shapes.Count > 0)
        {
            world.Remove(body);
            return;
        }
        body.Tag = null;
        body.MotionType = MotionType.Dynamic;
        body.AffectedByGravity = false;
        // Nothing moves it while parked: it has no shapes, no gravity and no forces.
        ClearMotion(body);
        shapes.Clear();
        if (spares.Count < Spares)
        {
            AddSpare(body, shapes);
            return;
        }
        Sleep(world, body, shapes);
    }

    private void Sleep(World world, RigidBody body, List<Collider> shapes)
    {
        reserve.Add((body, shapes));
        if (body.Connections.Count == 0)
            world.ForceSleepIsland(body.Island);
    }

    /// <summary>Wakes <paramref name="count"/> more spares, ready after the next step, for that many rigidbodies about to join at once.</summary>
    public void Expect(int count)
    {
        for (int i = 0; i < count && reserve.Count > 0; i++)
            AddSpare(TakeReserve());
        stepsToKeepExtra = 2;
    }

    /// <summary>
    /// Marks the spares that spent the step awake as ready, wakes those that fell asleep, and puts the extra spares
    /// of a burst that has passed back to sleep; runs after every step.
    /// </summary>
    public void AfterStep(World world)
    {
        for (int i = 0; i < spares.Count; i++)
        {
            var spare = spares[i];
            if (spare.Body.IsActive)
                spares[i] = spare with { Ready = true };
            else
                spare.Body.SetActivationState(true);
        }
        if (stepsToKeepExtra > 0 && --stepsToKeepExtra > 0)
            return;
        while (spares.Count > Spares)
        {
            var extra = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            Sleep(world, extra.Body, extra.Shapes);
        }
    }

    /// <summary>Forgets every parked body, for a world that was disposed.</summary>
    public void Clear()
    {
        spares.Clear();
        reserve.Clear();
    }

    private (RigidBody Body, List<Collider> Shapes) TakeReserve()
    {
        var parked = reserve[^1];
        reserve.RemoveAt(reserve.Count - 1);
        return parked;
    }

    private RigidBody Fresh(RigidBody body)
    {
        body.DeactivationTime = freshDeactivationTime;
        // Zeroes the time the body has rested, as a new body has not rested at all.
        body.SetActivationState(true);
        return body;
    }

    private void AddSpare((RigidBody Body, List<Collider> Shapes) parked) => AddSpare(parked.Body, parked.Shapes);

    private void AddSpare(RigidBody body, List<Collider> shapes)
    {
        body.DeactivationTime = NeverSleep;
        body.SetActivationState(true);
        spares.Add(new Spare(body, shapes));
    }

    private static void ClearMotion(RigidBody body)
    {
        ref var data = ref body.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        data.DeltaVelocity = JVector.Zero;
        data.DeltaAngularVelocity = JVector.Zero;
        body.Force = JVector.Zero;
        body.Torque = JVector.Zero;
    }

    /// <param name="Ready">The body has spent a whole step awake since it was parked or woken.</param>
    private readonly record struct Spare(RigidBody Body, List<Collider> Shapes, bool Ready = false);
}
