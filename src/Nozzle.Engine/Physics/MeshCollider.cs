using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nozzle.Engine.Physics;

/// <summary>
/// Stands in for a collider shaped like a mesh: the convex hull of <see cref="HullPoints"/> when they are
/// set, otherwise the box <see cref="Collider.Center"/> / <see cref="Size"/> (a floor plane is a flat box).
/// </summary>
/// <remarks>Concave meshes are not modelled; give the points of their outline and accept the hull.</remarks>
public sealed class MeshCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3[]? hullPoints;

    /// <summary>Centre of the box approximation, in local units.</summary>
    /// <summary>Full lengths of the box approximation, in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = Positive(value, nameof(value)); ShapeChanged(); }
    }

    /// <summary>Local points whose convex hull is the shape (at least four, not all in one plane); null for the box.</summary>
    public IReadOnlyList<Vector3>? HullPoints
    {
        get => hullPoints;
        set
        {
            Vector3[]? points = value is null ? null : [.. value];
            if (points is not null && !EnclosesVolume(points))
                throw new ArgumentException("A hull needs at least four points that do not all lie in one plane.", nameof(value));
            hullPoints = points;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => hullPoints is null ? Center : Vector3.Zero;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        if (hullPoints is null)
            return BoxCollider.Box(size * scale);
        var points = new JVector[hullPoints.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = hullPoints[i] * scale;
        return new PointCloudShape(points);
    }

    internal override bool Resize(RigidBodyShape shape, Vector3 scale) => hullPoints is null && BoxCollider.ResizeBox(shape, size * scale);

    /// <summary>True when some four of the points span a solid; a flat hull has no volume to give mass to.</summary>
    private static bool EnclosesVolume(Vector3[] points)
    {
        if (points.Length < 4)
            return false;
        var origin = points[0];
        var far = points.MaxBy(p => Vector3.DistanceSquared(p, origin));
        var axis = far - origin;
        var wide = points.MaxBy(p => Vector3.Cross(axis, p - origin).LengthSquared());
        var normal = Vector3.Cross(axis, wide - origin);
        float spread = points.Max(p => MathF.Abs(Vector3.Dot(normal, p - origin)));
        return spread > 1e-9f * MathF.Max(1f, normal.Length() * axis.Length());
    }

    internal override bool TryGetBox(out Vector3 boxCenter, out Vector3 boxSize)
    {
        boxCenter = Center;
        boxSize = size;
        return hullPoints is null;
    }
}
