using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Nozzle.Engine.Physics;

/// <summary>Decides, during a step, which overlapping shapes make contacts: the layer matrix and each body's excluded layers, and triggers never do.</summary>
/// <remarks>
/// Called by Jitter on its worker threads for every pair of nearby shapes in which a body is awake, so it
/// only reads: the shape map, layers and trigger flags are written on the main thread between steps.
/// A trigger pair is tested for exact overlap and recorded instead of touching; a pair of static colliders
/// is ignored.
/// </remarks>
internal sealed class PhysicsFilter(PhysicsWorld world, TriggerTracker triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB
            || world.ColliderOf(shapeA) is not { } a || world.ColliderOf(shapeB) is not { } b)
            return true;
        if (!world.Layers.Collide(a.GameObject.Layer, b.GameObject.Layer))
            return false;
        if (!a.IsTrigger && !b.IsTrigger)
            return !Excludes(a.owner, b) && !Excludes(b.owner, a);
        // Triggers report only where a body takes part; two static colliders never do.
        if (a.owner is null && b.owner is null)
            return false;
        if (ShapeOverlap.Test(shapeA, shapeB))
            triggers.Record(a, b);
        return false;
    }

    private static bool Excludes(Rigidbody? body, Collider other) => body is not null && Layers.Contains(body.ExcludeLayers, other.GameObject.Layer);
}
