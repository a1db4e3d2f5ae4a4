using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nozzle.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths, local units) around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = Positive(value, nameof(value)); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => Box(size * scale);

    internal override bool TryGetBox(out Vector3 boxCenter, out Vector3 boxSize)
    {
        boxCenter = Center;
        boxSize = size;
        return true;
    }

    internal static BoxShape Box(Vector3 extents) => new(Extent(extents.X), Extent(extents.Y), Extent(extents.Z));
}
