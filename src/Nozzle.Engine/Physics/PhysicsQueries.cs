/*
 * Answers ray casts and sphere or box overlap tests for one physics world. Every query first
 * flushes pending colliders, then stores its mask and trigger choice in fields that the cached
 * filter delegates read, so two queries must not overlap in time. Candidates come from Jitter's
 * tree or, for a single ray or an overlap over few colliders, from the world's per-layer lists. An
 * exact test then decides, and results are sorted before they are cut to the caller's buffer. Ties
 * and overlap order rest on collider ids, so neither search route affects them.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nozzle.Engine.Physics;

/// <summary>Ray casts and overlap tests against the world's tree; main thread, between steps, no allocation.</summary>
/// <remarks>
/// The filters are delegates made once that read the current query's mask from fields, and candidates
/// go through reused lists, so a query allocates nothing once the lists have grown.
/// </remarks>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Ids rise in the order colliders first join the world, so sorting by them hides the order in
    /// which the tree or the layer lists gave the candidates.
    /// </summary>
    private static readonly Comparison<Collider> ById = static (x, y) => x.id.CompareTo(y.id);
    /// <summary>
    /// Equal distances fall back to the id, because List.Sort is not stable and would otherwise
    /// leave tied hits in an arbitrary order.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = static (x, y) =>
        x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.id.CompareTo(y.Collider.id);

    private readonly PhysicsWorld world;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPostOutside;
    private readonly DynamicTree.RayCastFilterPost rayPostCollect;
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private readonly List<Collider> overlaps = new(64);
    private readonly List<RaycastHit> rayHits = new(64);

    /// <summary>
    /// Set at the start of each query and read by Accepts, also from inside the tree's callbacks; a
    /// value left from the last query means nothing to the next.
    /// </summary>
    private int mask;
    private bool includeTriggers;
    /// <summary>
    /// Begin stores the direction at unit length, which is what makes a hit's lambda a distance in
    /// world units.
    /// </summary>
    private JVector rayOrigin;
    private JVector rayDirection;

    public PhysicsQueries(PhysicsWorld world)
    {
        this.world = world;
        // Runs before the exact ray test, so shapes on other layers and unwanted triggers cost no
        // shape cast and cannot hide a collider behind them.
        rayPre = proxy => proxy is RigidBodyShape shape && Accepts(world.ColliderOf(shape));
        rayPostOutside = static result => !StartsInside(result);
        // Returning false rejects each hit after noting it, so the tree never settles on a nearest
        // one and goes on to the shapes farther along the ray.
        rayPostCollect = result =>
        {
            if (!StartsInside(result) && result.Entity is RigidBodyShape shape)
                rayHits.Add(MakeHit(shape, result.Lambda, result.Normal));
            return false;
        };
    }

    /// <summary>At most this many colliders on a query's layers are tested one by one rather than found through the tree.</summary>
    private const int FewColliders = 64;

    /// <summary>False sends every overlap through Jitter's general convex test; tests compare both ways.</summary>
    internal bool UseClosedForms { get; set; } = true;

    /// <summary>False finds every query's colliders through the tree, however few its layers hold; tests compare both ways.</summary>
    internal bool UseLayerLists { get; set; } = true;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool triggers)
    {
        hit = default;
        if (!Begin(origin, direction, maxDistance, layerMask, triggers, out var tree))
            return false;
        // Both routes obey the same filters and the same start-inside rule; only the way they find
        // the shapes differs.
        if (FewOnLayers(layerMask))
            return RaycastOnLayers(tree, maxDistance, out hit);
        if (!tree.RayCast(rayOrigin, rayDirection, maxDistance, rayPre, rayPostOutside, out IDynamicTreeProxy? proxy, out var normal, out float lambda) || proxy is null)
            return false;
        // The cast holds because rayPre lets through nothing but a RigidBodyShape.
        hit = MakeHit((RigidBodyShape)proxy, lambda, normal);
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, bool triggers)
    {
        if (!Begin(origin, direction, maxDistance, layerMask, triggers, out var tree))
            return 0;
        rayHits.Clear();
        tree.RayCast(rayOrigin, rayDirection, maxDistance, rayPre, rayPostCollect, out _, out _, out _);
        // Sorting comes before the cut, so a buffer too small for all hits keeps the nearest ones:
        // with hits at 5, 2 and 9 and room for two, it receives 2 and 5.
        rayHits.Sort(ByDistance);
        int count = Math.Min(rayHits.Count, results.Length);
        for (int i = 0; i < count; i++)
            results[i] = rayHits[i];
        rayHits.Clear();
        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask, bool triggers)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // along with negative radii.
        if (!(radius >= 0f) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius is a finite number of at least 0.");
        // Only the shape for the general convex test is kept from shrinking to a point; the
        // bounding box and the closed-form volume use the radius as given, so zero is allowed.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(sphere, QueryVolume.Sphere(center, radius), Quaternion.Identity, center, box, results, layerMask, triggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results, int layerMask, bool triggers)
    {
        // A NaN fails the comparisons, and the sum catches an infinite component with one test.
        if (!(halfExtents.X >= 0f && halfExtents.Y >= 0f && halfExtents.Z >= 0f) || !float.IsFinite(halfExtents.X + halfExtents.Y + halfExtents.Z))
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "Half extents are finite numbers of at least 0.");
        orientation = Quaternion.Normalize(orientation);
        var primitive = SupportPrimitives.CreateBox(Vector3.Max(halfExtents, new Vector3(1e-6f)));
        var rotation = Matrix4x4.CreateFromQuaternion(orientation);
        // Half the size of the axis-aligned box around the turned one: each world axis adds up
        // what the three local half extents contribute to it, signs dropped. Half extents (1, 2,
        // 3) turned 90 degrees about Y reach about (3, 2, 1).
        var reach = new Vector3(
            MathF.Abs(rotation.M11) * halfExtents.X + MathF.Abs(rotation.M21) * halfExtents.Y + MathF.Abs(rotation.M31) * halfExtents.Z,
            MathF.Abs(rotation.M12) * halfExtents.X + MathF.Abs(rotation.M22) * halfExtents.Y + MathF.Abs(rotation.M32) * halfExtents.Z,
            MathF.Abs(rotation.M13) * halfExtents.X + MathF.Abs(rotation.M23) * halfExtents.Y + MathF.Abs(rotation.M33) * halfExtents.Z);
        var box = new JBoundingBox(center - reach, center + reach);
        return Overlap(primitive, QueryVolume.Box(center, orientation, halfExtents), orientation, center, box, results, layerMask, triggers);
    }

    private int Overlap<TShape>(in TShape primitive, QueryVolume volume, JQuaternion orientation, JVector position, JBoundingBox box,
        Span<Collider> results, int layerMask, bool triggers) where TShape : struct, ISupportMappable
    {
        // Must come before the tree is read, as building the first pending collider is what may
        // create the world.
        world.FlushPending();
        if (world.Tree is not { } tree)
            return 0;
        mask = layerMask;
        includeTriggers = triggers;
        candidates.Clear();
        if (FewOnLayers(layerMask))
            CollectOnLayers(tree, box);
        else
        {
            var sink = new ProxySink(candidates);
            tree.Query(ref sink, box);
        }
        overlaps.Clear();
        foreach (var proxy in candidates)
        {
            // The tree answers with its enlarged node boxes; the shape's own box rejects most misses cheaply.
            if (proxy is not RigidBodyShape shape || JBoundingBox.Disjoint(shape.WorldBoundingBox, box))
                continue;
            var collider = world.ColliderOf(shape);
            if (!Accepts(collider))
                continue;
            var body = shape.RigidBody;
            // Touches gives null when it has no closed form for the shape, and only then does the
            // general convex test run; a plain false is final.
            bool touching = (UseClosedForms ? volume.Touches(shape, body.Position, body.Orientation) : null)
                ?? NarrowPhase.Overlap(primitive, shape, orientation, body.Orientation, position, body.Position);
            if (touching)
                overlaps.Add(collider!);
        }
        candidates.Clear();
        // Sorted before the cut, so a short buffer gets the colliders with the lowest ids,
        // whichever route found them.
        overlaps.Sort(ById);
        int count = Math.Min(overlaps.Count, results.Length);
        for (int i = 0; i < count; i++)
            results[i] = overlaps[i];
        // Emptied again at the end so that the reused list does not keep colliders alive between
        // queries.
        overlaps.Clear();
        return count;
    }

    /// <summary>The shapes on the mask's layers whose boxes in the tree meet <paramref name="box"/>: the leaves the tree's own look-up reaches.</summary>
    private void CollectOnLayers(DynamicTree tree, in JBoundingBox box)
    {
        var nodes = tree.Nodes;
        var query = new TreeBox(box);
        // Visits the set bits from the lowest up, as rest & (rest - 1) clears the lowest one: mask
        // 0b1010 gives layer 1, then layer 3, then stops. The unsigned type lets bit 31 count as a
        // layer like the others.
        for (uint rest = (uint)mask; rest != 0; rest &= rest - 1)
        {
            foreach (var c in world.OnLayer(BitOperations.TrailingZeroCount(rest)))
            {
                IDynamicTreeProxy shape = c.shape!;
                if (!TreeBox.Disjoint(nodes[shape.NodePtr].ExpandedBox, query))
                    candidates.Add(shape);
            }
        }
    }

    /// <summary>
    /// Shared start of both ray queries: validates, flushes and fills the fields. On false the tree
    /// may be null and the ray fields still hold an older query, so callers must return at once.
    /// </summary>
    private bool Begin(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, out DynamicTree tree)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray length is at least 0.");
        world.FlushPending();
        tree = world.Tree!;
        // A direction shorter than 1e-6 has no usable heading, and normalising a zero vector would
        // give NaN; such a ray hits nothing instead of throwing.
        if (tree is null || direction.LengthSquared() < 1e-12f)
            return false;
        mask = layerMask;
        includeTriggers = triggers;
        rayOrigin = origin;
        rayDirection = Vector3.Normalize(direction);
        return true;
    }

    /// <summary>
    /// The nearest hit among the colliders on the mask's layers, each tested on its own; like the tree, a hit counts
    /// only short of <paramref name="maxDistance"/>. The lower id wins a tie.
    /// </summary>
    private bool RaycastOnLayers(DynamicTree tree, float maxDistance, out RaycastHit hit)
    {
        var nodes = tree.Nodes;
        Collider? nearest = null;
        // Serves as both the ray's limit and the best distance so far, so each hit found lets more
        // boxes be skipped. A box entered at exactly this distance is still tested, since its
        // shape may win a tie.
        float nearestDistance = maxDistance;
        JVector nearestNormal = default;
        for (uint rest = (uint)mask; rest != 0; rest &= rest - 1)
        {
            foreach (var c in world.OnLayer(BitOperations.TrailingZeroCount(rest)))
            {
                var shape = c.shape!;
                // The shape lies inside its box in the tree, which a ray tests far more cheaply than the shape.
                if (!nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.RayIntersect(rayOrigin, rayDirection, out float enter) || enter > nearestDistance)
                    continue;
                if (!Accepts(c) || !shape.RayCast(rayOrigin, rayDirection, out var normal, out float lambda) || StartsInside(lambda, normal))
                    continue;
                // The null check keeps a hit at exactly the limit from counting. With a limit of
                // 10, a hit at 10 is dropped; if id 7 hits at 4 and id 3 then does too, id 3
                // replaces it.
                if (lambda < nearestDistance || (lambda == nearestDistance && nearest is not null && c.id < nearest.id))
                    (nearest, nearestDistance, nearestNormal) = (c, lambda, normal);
            }
        }
        hit = nearest is null ? default : MakeHit(nearest.shape!, nearestDistance, nearestNormal);
        return nearest is not null;
    }

    /// <summary>
    /// The count stops soon after passing the limit, so it is good only for this comparison, not as
    /// a total.
    /// </summary>
    private bool FewOnLayers(int layerMask) => UseLayerLists && world.CountOnLayers(layerMask, FewColliders) <= FewColliders;

    /// <summary>
    /// The collider is null for a shape the world does not map to one, and such a shape is never
    /// reported.
    /// </summary>
    private bool Accepts(Collider? collider)
        => collider is not null && Layers.Contains(mask, collider.GameObject.Layer) && (includeTriggers || !collider.IsTrigger);

    /// <summary>Jitter reports a ray that starts inside a shape as a hit at 0 without a normal; such a shape is not in the way.</summary>
    private static bool StartsInside(in DynamicTree.RayCastResult result) => StartsInside(result.Lambda, result.Normal);

    /// <summary>
    /// Both conditions are needed: a hit at 0 that has a normal lies on the surface and still
    /// counts.
    /// </summary>
    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() == 0f;

    /// <summary>
    /// Reads the current ray from the fields, so it has to run before another query starts. The
    /// shape has already passed Accepts, hence its collider is not null.
    /// </summary>
    private RaycastHit MakeHit(RigidBodyShape shape, float distance, JVector normal)
    {
        var collider = world.ColliderOf(shape)!;
        var point = (Vector3)(rayOrigin + distance * rayDirection);
        return new RaycastHit(distance, point, normal, collider, TextureCoord(collider, point, normal));
    }

    /// <summary>
    /// Projects the hit onto the box face it struck, as 0 to 1 across that face; a collider that is
    /// not a box gets zero.
    /// </summary>
    private static Vector2 TextureCoord(Collider collider, Vector3 point, Vector3 normal)
    {
        if (!collider.TryGetBox(out var center, out var size))
            return Vector2.Zero;
        var t = collider.Transform;
        var local = t.InverseTransformPoint(point) - center;
        var p = new Vector3(Ratio(local.X, size.X), Ratio(local.Y, size.Y), Ratio(local.Z, size.Z));
        var n = t.InverseTransformDirection(normal);
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        // The largest part of the local normal names the face, and the other two axes become the
        // coordinates. Ties go to Y first, then X, so an edge normal still picks one face.
        if (ay >= ax && ay >= az)
            return new Vector2(p.X, p.Z);
        return ax >= az ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Shifts an offset from the centre to a fraction of the side: offset 1 on length 4 gives 0.75.
    /// The clamp absorbs rounding past an edge, and a flat side gives the middle rather than a
    /// division by zero.
    /// </summary>
    private static float Ratio(float offset, float length) => length > 0f ? Math.Clamp(offset / length + 0.5f, 0f, 1f) : 0.5f;
}
