using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
/// <remarks>Built from a view-projection matrix with depth 0..1 (the engine's left-handed convention).</remarks>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1);
        right = Make(c4 - c1);
        bottom = Make(c4 + c2);
        top = Make(c4 - c2);
        near = Make(c3);
        far = Make(c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside one plane; boxes near corners may pass.</summary>
    public bool Intersects(in Bounds box)
        => Inside(left, box) && Inside(right, box) && Inside(bottom, box)
        && Inside(top, box) && Inside(near, box) && Inside(far, box);

    private static bool Inside(in Plane p, in Bounds box)
    {
        float reach = MathF.Abs(p.Normal.X) * box.Extents.X + MathF.Abs(p.Normal.Y) * box.Extents.Y + MathF.Abs(p.Normal.Z) * box.Extents.Z;
        return Vector3.Dot(p.Normal, box.Center) + p.D >= -reach;
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
