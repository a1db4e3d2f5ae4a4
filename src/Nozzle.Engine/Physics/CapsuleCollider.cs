using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nozzle.Engine.Physics;

/// <summary>A capsule along the local Y axis: <see cref="Height"/> from end to end, caps of <see cref="Radius"/>.</summary>
/// <remarks>The world scale's Y scales the height, the larger of X and Z the radius; a height below two radii is a sphere.</remarks>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = Positive(value, nameof(value)); ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = Positive(value, nameof(value)); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        return new CapsuleShape(r, length);
    }

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not CapsuleShape capsule)
            return false;
        (capsule.Radius, capsule.Length) = Scaled(scale);
        return true;
    }

    private (float Radius, float Length) Scaled(Vector3 scale)
    {
        float r = Extent(radius * MathF.Max(scale.X, scale.Z));
        return (r, MathF.Max(height * scale.Y - 2f * r, 0f));
    }
}
