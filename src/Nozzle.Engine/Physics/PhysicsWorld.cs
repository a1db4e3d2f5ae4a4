using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Nozzle.Engine.Physics;

/// <summary>One runtime's Jitter world and the bookkeeping between it and the object tree.</summary>
/// <remarks>
/// Steps once per fixed step, after FixedUpdate, on the main thread: pending colliders join, transforms
/// moved by code move their bodies, forces apply, Jitter steps, moved bodies write their poses back, then the
/// trigger hooks run. The Jitter world is made on first use, so runtimes without physics
/// pay nothing. Lists are kept in the order things joined, so every step runs in the same order.
/// </remarks>
internal sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    /// <summary>Metres a kinematic body's transform may move in one step and still be driven there; a longer jump is a teleport.</summary>
    internal const float MaxKinematicDrive = 2f;

    /// <summary>Metres between boxes within which a sleeping dynamic body may touch a kinematic one joining.</summary>
    private const float SleeperReach = 0.05f;

    private readonly Runtime runtime;
    private readonly Dictionary<RigidBodyShape, Collider> colliderByShape = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rigidbody> bodies = [];

    /// <summary>Bodies in the world now, and how many of them sleep.</summary>
    internal (int Total, int Sleeping) CountBodies()
    {
        int sleeping = 0;
        foreach (var rb in bodies)
        {
            if (rb.IsSleeping)
                sleeping++;
        }
        return (bodies.Count, sleeping);
    }
    private readonly List<Collider> colliders = [];

    /// <summary>The colliders with a shape, by their object's layer now.</summary>
    private readonly List<Collider>[] byLayer = [.. Enumerable.Range(0, Engine.Layers.Count).Select(_ => new List<Collider>())];
    private readonly List<Collider> pending = [];
    private readonly List<Collider> scratch = [];
    private readonly List<Rigidbody> wakingLate = [];

    /// <summary>
    /// The rigidbodies and colliders the next step must look at, as their transform moved or code gave them
    /// something to do; the others it leaves alone. Each is listed once, while its <c>queued</c> is set.
    /// </summary>
    /// <remarks>
    /// A transform tells of its first change after its version was read and of none after that, so whatever
    /// takes an entry off reads the version (for one that left the world, joining again does). The lists run
    /// in the order of <see cref="bodies"/> and <see cref="colliders"/>, as the order of wakes and moves changes
    /// what the step does.
    /// </remarks>
    private readonly List<Rigidbody> bodiesToSync = [];
    private readonly List<Collider> collidersToSync = [];

    /// <summary>Where in <see cref="bodies"/> the bodies are whose poses the step changes: the kinematic ones it drives, then the awake dynamic ones.</summary>
    private readonly List<int> toWriteBack = [];

    /// <summary>Where in their list the queued entries are that a pass runs, in that list's order.</summary>
    private readonly List<int> order = [];

    /// <summary>The body whose pose is being written back; it syncs its own transform and shapes itself.</summary>
    private Rigidbody? writingBack;

    private readonly List<IDynamicTreeProxy> nearby = [];
    private readonly TriggerTracker triggers;
    private readonly ParkedBodies parkedBodies = new();
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private float dampingStep;
    private int nextColliderId;

    public PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        triggers = new TriggerTracker(Layers);
        Queries = new PhysicsQueries(this);
    }

    public LayerMatrix Layers { get; } = new();

    public PhysicsQueries Queries { get; }

    /// <summary>Steps on Jitter's worker threads.</summary>
    /// <remarks>
    /// Off by default: shapes resized in place keep their contacts, and with kept contacts a threaded step
    /// played seeded rounds that differed from one process to the next (one thread: never). On one thread
    /// this game's rounds also step as fast, for about a quarter less CPU.
    /// </remarks>
    public bool MultiThreaded { get; set; }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null)
                world.Gravity = value;
        }
    }

    /// <summary>Jitter shapes made since the world was, for telling a reuse from a rebuild.</summary>
    internal int ShapesBuilt { get; private set; }

    /// <summary>Jitter bodies made for rigidbodies since the world was; a body that joins after another left reuses the other's.</summary>
    internal int BodiesBuilt => parkedBodies.BodiesBuilt;

    /// <summary>The tree queries search, or null while nothing has joined.</summary>
    internal DynamicTree? Tree => world?.DynamicTree;

    private World Jitter => world ??= CreateWorld();

    public void Add(Rigidbody rb)
    {
        var (body, shapes, late) = parkedBodies.Take(Jitter, rb.IsKinematic);
        rb.colliders = shapes;
        rb.wakesLate = late;
        if (late)
            wakingLate.Add(rb);
        var t = rb.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.Configure(body, runtime.Time.FixedDeltaTime);
        rb.body = body;
        rb.syncedVersion = t.WorldVersion;
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        (t.inPhysics ??= []).Add(rb);
        Queue(rb);

        // Colliders below that were static or on a body further up now belong to this one.
        scratch.Clear();
        rb.GameObject.GetComponentsInChildren(scratch);
        foreach (var c in scratch)
        {
            if (c.InWorld && c.shape is not null && c.owner != rb)
                Rebuild(c);
        }
        scratch.Clear();
    }

    /// <summary>Readies bodies for <paramref name="count"/> rigidbodies that join together after the next step.</summary>
    public void ExpectBodies(int count) => parkedBodies.Expect(count);

    public void Remove(Rigidbody rb)
    {
        if (rb.body is null)
            return;
        scratch.Clear();
        scratch.AddRange(rb.colliders);
        foreach (var c in scratch)
        {
            Detach(c);
            Rebuild(c);
        }
        scratch.Clear();
        parkedBodies.Park(Jitter, rb.body, rb.colliders);
        rb.colliders = Rigidbody.NoShapes;
        rb.body = null;
        rb.pendingAcceleration = Vector3.Zero;
        rb.movePosition = null;
        rb.moveRotation = null;
        rb.driven = false;
        rb.followsTransform = false;
        rb.wakesLate = false;
        SwapRemove(bodies, rb.listIndex, static (b, i) => b.listIndex = i);
        rb.listIndex = -1;
        rb.Transform.inPhysics!.Remove(rb);
    }

    public void Add(Collider c)
    {
        if (c.id == 0)
            c.id = ++nextColliderId;
        c.world = this;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        (c.Transform.inPhysics ??= []).Add(c);
        Rebuild(c);
    }

    public void Remove(Collider c)
    {
        if (!c.InWorld)
            return;
        Detach(c);
        c.pending = false;
        SwapRemove(colliders, c.listIndex, static (x, i) => x.listIndex = i);
        c.listIndex = -1;
        c.Transform.inPhysics!.Remove(c);
    }

    /// <summary>Queues the rigidbody and colliders on a transform whose world pose changed.</summary>
    internal void Moved(Transform t)
    {
        foreach (var part in t.inPhysics!)
        {
            if (part is Rigidbody rb && rb != writingBack)
                Queue(rb);
            else if (part is Collider c && (writingBack is null || c.owner != writingBack))
                Queue(c);
        }
    }

    /// <summary>Has the next step sync a body whose transform moved or that code moved or pushed.</summary>
    internal void Queue(Rigidbody rb)
    {
        if (rb.queued)
            return;
        rb.queued = true;
        bodiesToSync.Add(rb);
    }

    private void Queue(Collider c)
    {
        if (c.queued)
            return;
        c.queued = true;
        collidersToSync.Add(c);
    }

    /// <summary>Queues a collider's shape to be (re)built before the next query or step.</summary>
    public void Rebuild(Collider c)
    {
        if (!c.InWorld || c.pending)
            return;
        c.pending = true;
        pending.Add(c);
    }

    /// <summary>The colliders with a shape on <paramref name="layer"/>, in no set order.</summary>
    public ReadOnlySpan<Collider> OnLayer(int layer) => CollectionsMarshal.AsSpan(byLayer[layer]);

    /// <summary>How many colliders with a shape the layers of <paramref name="layerMask"/> hold, counting no further than past <paramref name="limit"/>.</summary>
    public int CountOnLayers(int layerMask, int limit)
    {
        int count = 0;
        for (uint rest = (uint)layerMask; rest != 0 && count <= limit; rest &= rest - 1)
            count += byLayer[BitOperations.TrailingZeroCount(rest)].Count;
        return count;
    }

    /// <summary>Moves a collider to the list of its object's new layer, at once, as queries read layers live.</summary>
    public void Relist(Collider c)
    {
        if (c.layerListIndex < 0)
            return;
        UnlistFromLayer(c);
        ListOnLayer(c);
        Queue(c);
    }

    /// <summary>The collider a shape in the world belongs to, found through its body first, which is quicker than the map.</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        // A body's tag is its rigidbody or, on a static body, its one collider; the sealed type is the quicker test.
        var tag = shape.RigidBody?.Tag;
        if (tag is Rigidbody rb)
        {
            foreach (var c in rb.colliders)
            {
                if (c.shape == shape)
                    return c;
            }
        }
        else if (tag is Collider c && c.shape == shape)
            return c;
        return colliderByShape.GetValueOrDefault(shape);
    }

    /// <summary>Builds the shapes of colliders that joined or changed; runs before every query and step.</summary>
    public void FlushPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (!c.pending)
                continue;
            c.pending = false;
            Detach(c);
            Attach(c);
        }
        pending.Clear();
    }

    public void Step(float deltaTime)
    {
        FlushPending();
        if (world is null)
            return;
        if (dampingStep != deltaTime)
        {
            dampingStep = deltaTime;
            foreach (var rb in bodies)
                rb.ApplyDamping(deltaTime);
        }
        SyncBodies(deltaTime);
        SyncColliders();
        FlushPending();

        world.Step(deltaTime, MultiThreaded);
        parkedBodies.AfterStep(world);
        foreach (var rb in wakingLate)
            rb.wakesLate = false;
        wakingLate.Clear();

        WriteBack();
        triggers.Report();
    }

    public void Dispose()
    {
        world?.Dispose();
        world = null;
        parkedBodies.Clear();
    }

    private World CreateWorld()
    {
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            Gravity = gravity,
        };
        w.BroadPhaseFilter = new PhysicsFilter(this, triggers);
        JitterCapacity.StockIslands(w);
        return w;
    }

    private void SyncBodies(float dt)
    {
        order.Clear();
        foreach (var rb in bodiesToSync)
        {
            rb.queued = false;
            if (rb.listIndex >= 0)
                order.Add(rb.listIndex);
        }
        bodiesToSync.Clear();
        foreach (int i in Sorted(order))
        {
            var rb = bodies[i];
            var body = rb.body!;
            var t = rb.Transform;
            if (t.WorldVersion != rb.syncedVersion)
            {
                rb.syncedVersion = t.WorldVersion;
                Place(rb, body, t.Position, t.Rotation);
            }
            if (rb.movePosition is not null || rb.moveRotation is not null)
                Move(rb, body, dt);
            if (rb.driven)
                toWriteBack.Add(i);
            if (rb.pendingAcceleration != Vector3.Zero)
            {
                body.Velocity += rb.pendingAcceleration * dt;
                rb.pendingAcceleration = Vector3.Zero;
            }
        }
    }

    /// <summary>Follows a transform that code moved; a pose that did not change (a parent or sibling moved) costs nothing.</summary>
    private static void Place(Rigidbody rb, RigidBody body, Vector3 position, Quaternion rotation)
    {
        bool moved = position != (Vector3)body.Position;
        bool turned = rotation != (Quaternion)body.Orientation;
        if (!moved && !turned)
            return;
        if (rb.IsKinematic && Vector3.DistanceSquared(position, body.Position) <= MaxKinematicDrive * MaxKinematicDrive)
        {
            // Driven rather than placed, so it pushes what it meets instead of sinking into it.
            rb.movePosition = position;
            rb.moveRotation = rotation;
            rb.followsTransform = true;
            return;
        }
        if (!moved && !rb.IsKinematic && (rb.Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation)
        {
            // A body that only code can turn (a vacuum faces where it steers, every frame) takes the new facing as
            // it is: placing it would re-sort every shape in the broad phase and drop its contacts each step. Its
            // shapes' bounds follow at the end of the step, as any awake body's do.
            body.Data.Orientation = rotation;
            body.SetActivationState(true);
            return;
        }
        if (moved)
            body.Position = position;
        if (turned)
            body.Orientation = rotation;
    }

    /// <summary>A kinematic body travels to its target through the step; a dynamic one is put there.</summary>
    private static void Move(Rigidbody rb, RigidBody body, float dt)
    {
        if (!rb.IsKinematic)
        {
            if (rb.movePosition is { } p)
                body.Position = p;
            if (rb.moveRotation is { } q)
                body.Orientation = q;
        }
        else
        {
            if (rb.movePosition is { } p)
                body.Velocity = (p - (Vector3)body.Position) / dt;
            if (rb.moveRotation is { } q)
                body.AngularVelocity = AngularVelocityTowards(body.Orientation, q, dt);
            rb.driven = true;
        }
        rb.movePosition = null;
        rb.moveRotation = null;
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    private void SyncColliders()
    {
        order.Clear();
        foreach (var c in collidersToSync)
        {
            c.queued = false;
            if (c.InWorld)
                order.Add(c.listIndex);
        }
        collidersToSync.Clear();
        foreach (int i in Sorted(order))
        {
            var c = colliders[i];
            if (c.GameObject.Layer != c.syncedLayer)
            {
                // A new layer can end contacts and trigger pairs that Jitter only re-tests while a body is awake.
                c.syncedLayer = c.GameObject.Layer;
                if (c.owner?.body is { } body)
                    body.SetActivationState(true);
                else if (c.staticBody is { } staticBody)
                    WakeTouching(staticBody);
            }
            var t = c.Transform;
            if (t.WorldVersion == c.syncedVersion || c.pending)
                continue;
            c.syncedVersion = t.WorldVersion;
            if (c.shape is null)
                continue;
            var owner = OwnerOf(c);
            if (owner is null)
            {
                if (c.owner is not null || Scale(t) != c.shapeScale)
                {
                    Rebuild(c);
                    continue;
                }
                c.staticBody!.Position = t.Position;
                c.staticBody.Orientation = t.Rotation;
                continue;
            }
            if (owner != c.owner || !Reshape(c, owner))
                Rebuild(c);
        }
    }

    /// <summary>
    /// Fits a body's shape to a new size or pose in the body in place, so a growing vacuum keeps its shapes
    /// (and their trigger pairs) instead of building new ones every step; false when only a rebuild will do.
    /// </summary>
    private static bool Reshape(Collider c, Rigidbody owner)
    {
        var scale = Scale(c.Transform);
        var (position, rotation) = PoseInBody(c, owner);
        bool resized = scale != c.shapeScale;
        bool moved = position != c.relativePosition || rotation != c.relativeRotation;
        if (!resized && !moved)
            return true;
        var wrapper = c.shape as TransformedShape;
        bool placedAtOrigin = position == Vector3.Zero && rotation == Quaternion.Identity;
        if (c.kept.Inner is not { } inner || (wrapper is null && !placedAtOrigin) || (resized && !c.Resize(inner, scale)))
            return false;
        if (wrapper is not null)
        {
            wrapper.Translation = position;
            wrapper.Transformation = JMatrix.CreateFromQuaternion(rotation);
        }
        c.kept = c.kept with { Scale = scale, Position = position, Rotation = rotation };
        c.shapeScale = scale;
        c.relativePosition = position;
        c.relativeRotation = rotation;
        owner.body!.SetMassInertia(owner.Mass);
        owner.body.SetActivationState(true);
        return true;
    }

    private void WriteBack()
    {
        foreach (var body in world!.RigidBodies.Active)
        {
            if (body.Tag is Rigidbody { IsKinematic: false } rb)
                toWriteBack.Add(rb.listIndex);
        }
        // In world order, as a body below another takes its pose relative to where the one above is by then.
        foreach (int i in Sorted(toWriteBack))
        {
            var rb = bodies[i];
            var body = rb.body!;
            var t = rb.Transform;
            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            // A body that followed its transform leaves the exact pose the code gave it.
            if (!rb.followsTransform && (position != t.Position || rotation != t.Rotation))
            {
                writingBack = rb;
                t.SetPositionAndRotation(position, rotation);
                writingBack = null;
            }
            rb.syncedVersion = t.WorldVersion;
            // Its shapes stay where they are in the body: nothing has moved one since the colliders were synced.
            foreach (var c in rb.colliders)
                c.syncedVersion = c.Transform.WorldVersion;
            if (rb.driven)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.driven = false;
                rb.followsTransform = false;
            }
        }
        toWriteBack.Clear();
    }

    private void Attach(Collider c)
    {
        var t = c.Transform;
        var owner = OwnerOf(c);
        var scale = Scale(t);
        RigidBodyShape inner;
        try
        {
            if (c.kept.InnerFor(scale) is { } reused)
            {
                inner = reused;
            }
            else
            {
                inner = c.CreateShape(scale);
                ShapesBuilt++;
                c.kept = new KeptShape { Inner = inner, Scale = scale };
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            runtime.Log.Error($"Collider on '{c.Name}' has no usable shape: {e.Message}");
            return;
        }

        RigidBodyShape shape;
        if (owner is not null)
        {
            var (position, rotation) = PoseInBody(c, owner);
            shape = Place(c, inner, position, rotation);
            if (owner.wakesLate && TouchesSleeper(shape, owner.body!))
                Renew(owner);
            owner.body!.AddShape(shape);
            owner.body.SetMassInertia(owner.Mass);
            owner.body.SetActivationState(true);
            owner.colliders.Add(c);
            c.relativePosition = position;
            c.relativeRotation = rotation;
        }
        else
        {
            shape = Place(c, inner, c.LocalCenter * scale, Quaternion.Identity);
            var body = Jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            body.AddShape(shape);
            body.Tag = c;
            c.staticBody = body;
        }
        colliderByShape[shape] = c;
        c.shape = shape;
        ListOnLayer(c);
        c.owner = owner;
        c.shapeScale = scale;
        c.syncedVersion = t.WorldVersion;
        c.syncedLayer = c.GameObject.Layer;
    }

    /// <summary>
    /// Moves a rigidbody that took a sleeping body, with its shapes, onto one that takes part in the next step's
    /// contacts, as a new body does.
    /// </summary>
    internal void Renew(Rigidbody rb)
    {
        var late = rb.body!;
        var lateShapes = rb.colliders;
        var (body, shapes, _) = parkedBodies.Take(Jitter, kinematic: false);
        body.Position = late.Position;
        body.Orientation = late.Orientation;
        rb.Configure(body, runtime.Time.FixedDeltaTime);
        foreach (var c in lateShapes)
        {
            late.RemoveShape(c.shape!);
            body.AddShape(c.shape!);
            body.SetMassInertia(rb.Mass);
            shapes.Add(c);
        }
        lateShapes.Clear();
        parkedBodies.Park(Jitter, late, lateShapes);
        rb.body = body;
        rb.colliders = shapes;
        rb.wakesLate = false;
    }

    /// <summary>Whether a dynamic body asleep lies within reach of where <paramref name="shape"/> will be on <paramref name="body"/>.</summary>
    private bool TouchesSleeper(RigidBodyShape shape, RigidBody body)
    {
        shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
        var reach = new JVector(SleeperReach);
        box = new JBoundingBox(box.Min - reach, box.Max + reach);
        var sink = new ProxySink(nearby);
        Jitter.DynamicTree.Query(ref sink, box);
        bool found = false;
        foreach (var proxy in nearby)
        {
            found |= proxy is RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic, IsActive: false } }
                && !JBoundingBox.Disjoint(proxy.WorldBoundingBox, box);
        }
        nearby.Clear();
        return found;
    }

    private void Detach(Collider c)
    {
        if (c.shape is not { } shape)
            return;
        colliderByShape.Remove(shape);
        UnlistFromLayer(c);
        if (c.owner is { body: { } body } owner)
        {
            body.RemoveShape(shape);
            body.SetMassInertia(owner.Mass);
            body.SetActivationState(true);
            owner.colliders.Remove(c);
        }
        else if (c.staticBody is { } staticBody)
        {
            // What rested on it must notice that it is gone.
            WakeTouching(staticBody);
            Jitter.Remove(staticBody);
        }
        c.shape = null;
        c.owner = null;
        c.staticBody = null;
    }

    private static void WakeTouching(RigidBody staticBody)
    {
        foreach (var contact in staticBody.Contacts)
        {
            var other = contact.Body1 == staticBody ? contact.Body2 : contact.Body1;
            other.SetActivationState(true);
        }
    }

    /// <summary>The nearest enabled body on the collider's object or its parents.</summary>
    private static Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { body: not null } rb)
                return rb;
        }
        return null;
    }

    /// <summary>
    /// The shape's centre and rotation in the body's frame, from the local poses between collider and body,
    /// so a moving body does not make its child shapes look moved through rounding.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) PoseInBody(Collider c, Rigidbody owner)
    {
        var toBody = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        var bodyTransform = owner.Transform;
        for (var t = c.Transform; t is not null && t != bodyTransform; t = t.Parent)
        {
            toBody *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            rotation = t.LocalRotation * rotation;
        }
        toBody *= Matrix4x4.CreateScale(bodyTransform.LossyScale);
        return (Vector3.Transform(c.LocalCenter, toBody), Quaternion.Normalize(rotation));
    }

    /// <summary>The inner shape at its pose in the body, reusing what the collider kept from its last attach.</summary>
    private static RigidBodyShape Place(Collider c, RigidBodyShape inner, Vector3 position, Quaternion rotation)
    {
        RigidBodyShape placed;
        if (position == Vector3.Zero && rotation == Quaternion.Identity)
            placed = inner;
        else if (c.kept.WrapperOf(inner) is { } wrapper)
        {
            if (position != c.kept.Position || rotation != c.kept.Rotation)
            {
                wrapper.Translation = position;
                wrapper.Transformation = JMatrix.CreateFromQuaternion(rotation);
            }
            placed = wrapper;
        }
        else
            placed = new TransformedShape(inner, (JVector)position, JMatrix.CreateFromQuaternion(rotation));
        c.kept = c.kept with { Inner = inner, Placed = placed, Position = position, Rotation = rotation };
        return placed;
    }

    private static Vector3 Scale(Transform t) => Vector3.Abs(t.LossyScale);

    private void ListOnLayer(Collider c)
    {
        c.listedLayer = c.GameObject.Layer;
        var list = byLayer[c.listedLayer];
        c.layerListIndex = list.Count;
        list.Add(c);
    }

    private void UnlistFromLayer(Collider c)
    {
        SwapRemove(byLayer[c.listedLayer], c.layerListIndex, static (x, i) => x.layerListIndex = i);
        c.layerListIndex = -1;
    }

    private static Span<int> Sorted(List<int> list)
    {
        var span = CollectionsMarshal.AsSpan(list);
        span.Sort();
        return span;
    }

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
