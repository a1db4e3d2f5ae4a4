using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nozzle.Engine.Physics;

/// <summary>
/// The sphere or box of an overlap query, with closed-form tests against the plain box and sphere shapes
/// most colliders are; Jitter's general convex test is several times slower.
/// </summary>
internal readonly struct QueryVolume
{
    private readonly Vector3 center;
    private readonly Quaternion orientation;
    private readonly Vector3 halfExtents;
    /// <summary>
    /// Zero or more for a sphere; negative marks a box, whose size is then in halfExtents.
    /// </summary>
    private readonly float radius;

    private QueryVolume(Vector3 center, Quaternion orientation, Vector3 halfExtents, float radius)
    {
        this.center = center;
        this.orientation = orientation;
        this.halfExtents = halfExtents;
        this.radius = radius;
    }

    public static QueryVolume Sphere(Vector3 center, float radius) => new(center, Quaternion.Identity, default, radius);

    public static QueryVolume Box(Vector3 center, Quaternion orientation, Vector3 halfExtents) => new(center, orientation, halfExtents, -1f);

    /// <summary>Whether the volume touches the shape at the given pose; null when only the general test can tell.</summary>
    public bool? Touches(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        switch (shape)
        {
            case SphereShape sphere when radius >= 0f:
                float reach = radius + sphere.Radius;
                return Vector3.DistanceSquared(center, position) <= reach * reach;
            case BoxShape box when radius >= 0f:
                var local = Vector3.Transform(center - position, Quaternion.Conjugate(rotation));
                var half = (Vector3)box.Size * 0.5f;
                return Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half)) <= radius * radius;
            case BoxShape box:
                return BoxesTouch(center, orientation, halfExtents, position, rotation, (Vector3)box.Size * 0.5f);
            case TransformedShape when radius >= 0f:
                // Near touching, a shape placed off its body's centre keeps the general test's answer, as in trigger pairs.
                return ShapeOverlap.Clear(ShapeOverlap.SphereGap(center, radius, shape));
            default:
                return null;
        }
    }

    /// <summary>Separating-axis test of two oriented boxes: the face normals of both and their nine cross products.</summary>
    private static bool BoxesTouch(Vector3 centerA, Quaternion rotationA, Vector3 halfA, Vector3 centerB, Quaternion rotationB, Vector3 halfB)
    {
        var ma = Matrix4x4.CreateFromQuaternion(rotationA);
        var mb = Matrix4x4.CreateFromQuaternion(rotationB);
        // The matrix rows are the box's local axes in world space.
        Span<Vector3> a = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> b = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        Span<float> ea = [halfA.X, halfA.Y, halfA.Z];
        Span<float> eb = [halfB.X, halfB.Y, halfB.Z];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        var d = centerB - centerA;
        Span<float> t = [Vector3.Dot(d, a[0]), Vector3.Dot(d, a[1]), Vector3.Dot(d, a[2])];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a[i], b[j]);
                // The margin keeps near-parallel edges from producing a false separating axis.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(t[i]) > ea[i] + eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2])
                return false;
        }
        for (int j = 0; j < 3; j++)
        {
            // Column j of r turns the centre offset from A's axes to B's axis j.
            float along = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(along) > ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j] + eb[j])
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                // The cross-product axis is not normalised; both sides scale alike, so the
                // comparison holds.
                if (MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]) > ra + rb)
                    return false;
            }
        }
        // Exact contact counts as touching, since each rejection needs a strict gap.
        return true;
    }
}
