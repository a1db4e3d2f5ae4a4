using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nozzle.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the world scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = Positive(value, nameof(value)); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not SphereShape sphere)
            return false;
        sphere.Radius = ScaledRadius(scale);
        return true;
    }

    private float ScaledRadius(Vector3 scale) => Extent(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
