using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nozzle.Engine.Physics;

/// <summary>
/// Stands in for a collider shaped like a mesh: the convex hull of <see cref="HullPoints"/> when they are
/// set, otherwise the box <see cref="Center"/> / <see cref="Size"/> (a floor plane is a flat box).
/// </summary>
/// <remarks>Concave meshes are not modelled; give the points of their outline and accept the hull.</remarks>
public sealed class MeshCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private Vector3[]? hullPoints;

    /// <summary>Centre of the box approximation, in local units.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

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
            if (value is not null && value.Count < 4)
                throw new ArgumentException("A hull needs at least four points.", nameof(value));
            hullPoints = value is null ? null : [.. value];
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => hullPoints is null ? center : Vector3.Zero;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        if (hullPoints is null)
            return BoxCollider.Box(size * scale);
        var points = new JVector[hullPoints.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = hullPoints[i] * scale;
        return new PointCloudShape(points);
    }

    internal override bool TryGetBox(out Vector3 boxCenter, out Vector3 boxSize)
    {
        boxCenter = center;
        boxSize = size;
        return hullPoints is null;
    }
}
