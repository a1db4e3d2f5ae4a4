using System.Numerics;

namespace Nozzle.Engine.Physics;

/// <summary>Where a ray met a collider; a query that found nothing leaves the default value, which has no collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(float distance, Vector3 point, Vector3 normal, Collider collider, Vector2 textureCoord)
    {
        Distance = distance;
        Point = point;
        Normal = normal;
        Collider = collider;
        TextureCoord = textureCoord;
    }

    /// <summary>Distance from the ray's origin along its (unit) direction.</summary>
    public float Distance { get; }

    public Vector3 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, of unit length, in world space.</summary>
    public Vector3 Normal { get; }

    public Collider Collider { get; }

    /// <summary>The body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The transform the hit is reported for: the body's object when the collider has a body, else the collider's own.</summary>
    public Transform Transform => (Collider.AttachedRigidbody?.Transform) ?? Collider.Transform;

    /// <summary>
    /// The 0..1 coordinate on the face that was hit of a box-shaped collider (a box, or a mesh collider
    /// approximated by a box, such as a floor plane); zero for other shapes.
    /// </summary>
    /// <remarks>
    /// On the top and bottom faces u runs along the collider's local +X and v along +Z, with (0, 0) at the
    /// −X −Z corner, the same layout as a plane mesh's texture coordinates; on ±X faces (u, v) follow
    /// (+Z, +Y), on ±Z faces (+X, +Y).
    /// </remarks>
    public Vector2 TextureCoord { get; }
}
