/*
 * Gives a collider its box shape, with extents of local size times world scale. Creating and
 * resizing share static helpers, which MeshCollider also calls for its box form.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nozzle.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        // Positive throws on negative, NaN or infinite input before the assignment, so a rejected
        // size leaves the old one and triggers no rebuild.
        set { size = Positive(value, nameof(value)); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => Box(size * scale);

    internal override bool Resize(RigidBodyShape shape, Vector3 scale) => ResizeBox(shape, size * scale);

    internal override bool TryGetBox(out Vector3 boxCenter, out Vector3 boxSize)
    {
        boxCenter = Center;
        boxSize = size;
        return true;
    }

    internal static BoxShape Box(Vector3 extents) => new(Extents(extents));

    internal static bool ResizeBox(RigidBodyShape shape, Vector3 extents)
    {
        if (shape is not BoxShape box)
            return false;
        box.Size = Extents(extents);
        return true;
    }

    /// <summary>
    /// Size (10, 0, 10) at unit scale becomes (10, 0.0001, 10).
    /// </summary>
    private static JVector Extents(Vector3 extents) => new(Extent(extents.X), Extent(extents.Y), Extent(extents.Z));
}
