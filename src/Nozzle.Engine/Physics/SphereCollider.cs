using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nozzle.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the world scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = Positive(value, nameof(value)); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
        => new SphereShape(Extent(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
