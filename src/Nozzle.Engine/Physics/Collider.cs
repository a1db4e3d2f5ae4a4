using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Nozzle.Engine.Physics;

/// <summary>A solid or trigger volume; its layer is its object's layer, read live.</summary>
/// <remarks>
/// A collider with an enabled <see cref="Rigidbody"/> on its object or a parent is a shape of that body,
/// placed at its pose relative to the body; without one it is static and follows its transform at each
/// step. Enabling takes effect at the next query or step, disabling and destroying at once. The size is
/// scaled by the object's world scale (skew from rotated non-uniform parents is ignored).
/// A trigger never pushes: it reports the colliders that overlap it through the trigger hooks of
/// <see cref="Behaviour"/>.
/// </remarks>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;

    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal int id;
    [NotCloned] internal int listIndex = -1;
    [NotCloned] internal bool pending;
    [NotCloned] internal RigidBodyShape? shape;
    [NotCloned] internal Rigidbody? owner;
    [NotCloned] internal RigidBody? staticBody;
    [NotCloned] internal int syncedVersion;
    [NotCloned] internal int syncedLayer;
    /// <summary>The next step syncs this collider; see <see cref="PhysicsWorld.Queue(Collider)"/>.</summary>
    [NotCloned] internal bool queued;
    [NotCloned] internal int listedLayer;
    [NotCloned] internal int layerListIndex = -1;
    [NotCloned] internal Vector3 shapeScale;
    [NotCloned] internal Vector3 relativePosition;
    [NotCloned] internal Quaternion relativeRotation;
    [NotCloned] internal KeptShape kept;

    /// <summary>A trigger reports overlaps and never pushes; read at every step and query.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The body this collider is a shape of, or null for a static collider (or one not in the world).</summary>
    public Rigidbody? AttachedRigidbody => owner;

    /// <summary>True while the collider takes part in steps and queries.</summary>
    internal bool InWorld => listIndex >= 0;

    /// <summary>The shape at unit placement: centred on the collider's local origin, sized for <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Sizes <paramref name="shape"/>, made by <see cref="CreateShape"/>, for <paramref name="scale"/> in place; false when it cannot be.</summary>
    internal virtual bool Resize(RigidBodyShape shape, Vector3 scale) => false;

    /// <summary>The shape's centre in the object's local units.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The shape's centre in the collider's local space.</summary>
    internal virtual Vector3 LocalCenter => center;

    /// <summary>The local box this collider is, when it is box-shaped (texture coordinates are defined on it).</summary>
    internal virtual bool TryGetBox(out Vector3 center, out Vector3 size)
    {
        center = default;
        size = default;
        return false;
    }

    protected internal override void OnEnable() => GameObject.Runtime.Physics.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.Physics.Remove(this);

    /// <summary>Rebuilds the shape before the next query or step after a size or centre change.</summary>
    private protected void ShapeChanged()
    {
        kept = default;
        world?.Rebuild(this);
    }

    private protected static float Positive(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "A collider dimension is a finite number of at least 0.");
        return value;
    }

    private protected static Vector3 Positive(Vector3 value, string name)
    {
        Positive(value.X, name);
        Positive(value.Y, name);
        Positive(value.Z, name);
        return value;
    }

    /// <summary>Jitter rejects empty extents; a flat collider keeps a sliver of thickness.</summary>
    private protected static float Extent(float value) => MathF.Max(value, 1e-4f);
}
