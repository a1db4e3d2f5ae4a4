using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Physics;

/// <summary>The current runtime's physics world, for game code: queries, gravity and the layer collision matrix.</summary>
/// <remarks>
/// Queries run on the main thread against the poses of the last step (a transform moved by code is seen
/// after the next step); colliders enabled since then are included, disabled ones and layer changes count
/// at once. They write into the caller's buffer, allocate nothing and drop what does not fit. By default
/// they see every layer and include triggers; pass <c>includeTriggers: false</c> to skip them. A ray that
/// starts inside a collider does not hit it.
/// </remarks>
public static class Physics
{
    private static PhysicsWorld World => Runtime.Current.Physics;

    /// <summary>World gravity in m/s²; a change shows in velocities from the step after the next.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Rigid bodies awake and asleep in the world now.</summary>
    public static (int Awake, int Asleep) BodyCounts
    {
        get
        {
            var (total, sleeping) = World.CountBodies();
            return (total - sleeping, sleeping);
        }
    }

    /// <summary>
    /// Says that <paramref name="count"/> rigidbodies are about to join together, such as the pieces of something
    /// that breaks: bodies that left are woken for them, so that joining after the next step makes no new ones.
    /// </summary>
    public static void ExpectBodies(int count) => World.ExpectBodies(count);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, bool includeTriggers = true)
        => World.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, bool includeTriggers = true)
        => World.Queries.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, bool includeTriggers = true)
        => World.Queries.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    /// <summary>Colliders touching the sphere, in the order they were created, into <paramref name="results"/>; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = Layers.All, bool includeTriggers = true)
        => World.Queries.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <summary>Colliders touching the axis-aligned box, in the order they were created, into <paramref name="results"/>.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, int layerMask = Layers.All, bool includeTriggers = true)
        => World.Queries.OverlapBox(center, halfExtents, Quaternion.Identity, results, layerMask, includeTriggers);

    /// <summary>Colliders touching the box turned by <paramref name="orientation"/>, like the axis-aligned overload.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results,
        int layerMask = Layers.All, bool includeTriggers = true)
        => World.Queries.OverlapBox(center, halfExtents, orientation, results, layerMask, includeTriggers);

    /// <summary>Stops (true) or restores (false) contacts between two layers, both ways; triggers between them stop too.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.Layers.Set(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Layers.Validate(layerA);
        Layers.Validate(layerB);
        return !World.Layers.Collide(layerA, layerB);
    }
}
