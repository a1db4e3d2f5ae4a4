/*
 * Appends the triangles of procedural solids and flat sheets to a MeshBuilder the caller passes
 * in, keeping no state of its own between calls. Closed shapes hand AddOutward a point inside the
 * solid with each triangle, while the two flat shapes have no inside and go through AddQuad. Round
 * shapes walk a grid of fractions u (around the Y axis) and v (top to bottom), which Around and
 * OnSphere turn into positions and which also serve as texture coordinates.
 */
using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>Generators of the procedural solids; each is centred on the origin and faces outward.</summary>
internal static class MeshPrimitives
{
    private static readonly Color White = Color.White;

    public static void Box(MeshBuilder b, Vector3 size)
    {
        var h = size * 0.5f;
        // Corners 0 to 3 lie on -Z and 4 to 7 on +Z in the same X/Y order, so corner i + 4 is
        // straight across from corner i; the index lists below depend on this.
        Span<Vector3> p =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        Face(b, p[0], p[3], p[2], p[1]); // -Z
        Face(b, p[5], p[6], p[7], p[4]); // +Z
        Face(b, p[4], p[7], p[3], p[0]); // -X
        Face(b, p[1], p[2], p[6], p[5]); // +X
        Face(b, p[3], p[7], p[6], p[2]); // +Y
        Face(b, p[4], p[0], p[1], p[5]); // -Y
    }

    public static void Sphere(MeshBuilder b, float radius, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        // With a single ring both pole tests below would fail and no triangle would be added, so
        // two is the least that gives a solid.
        rings = Math.Max(2, rings);
        for (int r = 0; r < rings; r++)
        {
            float v0 = (float)r / rings, v1 = (float)(r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                // The last segment ends at u1 = 1 instead of wrapping to 0, so the texture runs on
                // to its edge there rather than back across the surface.
                float u0 = (float)s / segments, u1 = (float)(s + 1) / segments;
                var a = OnSphere(radius, u0, v0);
                var c = OnSphere(radius, u1, v1);
                // At r = 0 both upper corners fall on the +Y pole, so this triangle would have no
                // area; the last ring drops its other triangle for the same reason at -Y. 3
                // segments and 2 rings thus give 6 triangles.
                if (r > 0)
                    b.AddOutward(Vector3.Zero, a, OnSphere(radius, u1, v0), c, White, new(u0, v0), new(u1, v0), new(u1, v1));
                if (r < rings - 1)
                    b.AddOutward(Vector3.Zero, a, c, OnSphere(radius, u0, v1), White, new(u0, v0), new(u1, v1), new(u0, v1));
            }
        }
    }

    /// <summary>A frustum of a cone between two radii; a top radius of 0 makes a cone.</summary>
    public static void Cylinder(MeshBuilder b, float bottomRadius, float topRadius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        float y0 = -height / 2f, y1 = height / 2f;
        var bottomCentre = new Vector3(0, y0, 0);
        var topCentre = new Vector3(0, y1, 0);
        for (int s = 0; s < segments; s++)
        {
            float u0 = (float)s / segments, u1 = (float)(s + 1) / segments;
            var d0 = Around(u0);
            var d1 = Around(u1);
            var b0 = bottomCentre + d0 * bottomRadius;
            var b1 = bottomCentre + d1 * bottomRadius;
            var t0 = topCentre + d0 * topRadius;
            var t1 = topCentre + d1 * topRadius;
            b.AddOutward(Vector3.Zero, b0, t0, b1, White, new(u0, 0), new(u0, 1), new(u1, 0));
            // A top radius of 0 puts t0 and t1 on topCentre, which would leave both triangles
            // without area, so a cone gets two triangles per segment instead of four.
            if (topRadius > 0f)
            {
                b.AddOutward(Vector3.Zero, b1, t0, t1, White, new(u1, 0), new(u0, 1), new(u1, 1));
                b.AddOutward(Vector3.Zero, topCentre, t0, t1, White, new(0.5f, 0.5f), new(u0, 1), new(u1, 1));
            }
            b.AddOutward(Vector3.Zero, bottomCentre, b0, b1, White, new(0.5f, 0.5f), new(u0, 0), new(u1, 0));
        }
    }

    public static void Capsule(MeshBuilder b, float radius, float height, int segments, int capRings)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the length of the straight wall. Radius 0.5 and height 2 give 0.5; height 0.8 gives
        // 0, leaving a sphere 1 high, so the result is never lower than twice the radius.
        float half = MathF.Max(0f, height / 2f - radius);
        // An even count puts a ring boundary exactly on the equator, where the sphere is split
        // into two caps.
        int rings = capRings * 2;
        for (int r = 0; r < rings; r++)
        {
            float v0 = (float)r / rings, v1 = (float)(r + 1) / rings;
            float y0 = r < capRings ? half : -half;
            // Equals y0 for each ring: with capRings = 2, rings 0 and 1 are both lifted by half
            // and rings 2 and 3 both lowered. No ring spans the gap, which the wall loop fills.
            float y1 = r + 1 <= capRings ? half : -half;
            for (int s = 0; s < segments; s++)
            {
                float u0 = (float)s / segments, u1 = (float)(s + 1) / segments;
                var a = OnSphere(radius, u0, v0) + new Vector3(0, y0, 0);
                var bb = OnSphere(radius, u1, v0) + new Vector3(0, y0, 0);
                var c = OnSphere(radius, u1, v1) + new Vector3(0, y1, 0);
                var d = OnSphere(radius, u0, v1) + new Vector3(0, y1, 0);
                // Since y0 equals y1, this is the centre of the cap's own sphere.
                var inside = new Vector3(0, (y0 + y1) / 2f, 0);
                if (r > 0)
                    b.AddOutward(inside, a, bb, c, White, new(u0, v0), new(u1, v0), new(u1, v1));
                if (r < rings - 1)
                    b.AddOutward(inside, a, c, d, White, new(u0, v0), new(u1, v1), new(u0, v1));
            }
        }
        // Without a straight part the lower and upper wall corners coincide, and the caps already
        // meet at the equator.
        if (half <= 0f)
            return;
        for (int s = 0; s < segments; s++)
        {
            float u0 = (float)s / segments, u1 = (float)(s + 1) / segments;
            var d0 = Around(u0) * radius;
            var d1 = Around(u1) * radius;
            var lo0 = d0 - new Vector3(0, half, 0);
            var lo1 = d1 - new Vector3(0, half, 0);
            var hi0 = d0 + new Vector3(0, half, 0);
            var hi1 = d1 + new Vector3(0, half, 0);
            b.AddOutward(Vector3.Zero, lo0, hi0, hi1, White, new(u0, 0), new(u0, 1), new(u1, 1));
            b.AddOutward(Vector3.Zero, lo0, hi1, lo1, White, new(u0, 0), new(u1, 1), new(u1, 0));
        }
    }

    public static void Plane(MeshBuilder b, float width, float depth)
    {
        float x = width / 2f, z = depth / 2f;
        // Same corner order as the +Y face of Box; with no inside point passed, this order is what
        // tells the front from the back.
        b.AddQuad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), White);
    }

    public static void Quad(MeshBuilder b, float width, float height)
    {
        float x = width / 2f, y = height / 2f;
        // Same corner order as the -Z face of Box, so the sheet faces the way that face does.
        b.AddQuad(new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0), White);
    }

    public static void Wedge(MeshBuilder b, Vector3 size)
    {
        var h = size * 0.5f;
        var lowLeft = new Vector3(-h.X, -h.Y, -h.Z);
        var lowRight = new Vector3(h.X, -h.Y, -h.Z);
        var backLeft = new Vector3(-h.X, -h.Y, h.Z);
        var backRight = new Vector3(h.X, -h.Y, h.Z);
        var topLeft = new Vector3(-h.X, h.Y, h.Z);
        var topRight = new Vector3(h.X, h.Y, h.Z);
        // The origin lies in the plane of the slope and could not tell its two sides apart, so
        // this takes the centroid of the triangular profile. For size 2 the profile's (Y, Z)
        // corners (-1, -1), (-1, 1) and (1, 1) average to (-1/3, 1/3).
        var inside = new Vector3(0, -h.Y / 3f, h.Z / 3f);
        Face(b, inside, backLeft, lowLeft, lowRight, backRight);  // bottom
        Face(b, inside, backRight, topRight, topLeft, backLeft);  // back wall
        Face(b, inside, lowLeft, topLeft, topRight, lowRight);    // slope
        b.AddOutward(inside, lowLeft, backLeft, topLeft, White, new(0, 0), new(1, 0), new(1, 1));
        b.AddOutward(inside, lowRight, topRight, backRight, White, new(0, 0), new(1, 1), new(1, 0));
    }

    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) => Face(b, Vector3.Zero, p0, p1, p2, p3);

    /// <summary>
    /// Splits the quad along p0 to p2, so the corners must follow its outline; a crossed order
    /// would give overlapping triangles and a gap.
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        b.AddOutward(inside, p0, p1, p2, White, new(0, 0), new(0, 1), new(1, 1));
        b.AddOutward(inside, p0, p2, p3, White, new(0, 0), new(1, 1), new(1, 0));
    }

    /// <summary>
    /// Unit direction in the XZ plane for a fraction of a full turn: 0 is +X, 0.25 is +Z.
    /// </summary>
    private static Vector3 Around(float u)
    {
        float angle = u * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    /// <summary>
    /// Here v runs from the +Y pole at 0 to the -Y pole at 1; at 0.5 the sine is 1 and the cosine
    /// 0, giving the full radius at height 0.
    /// </summary>
    private static Vector3 OnSphere(float radius, float u, float v)
    {
        float polar = v * MathF.PI;
        float ring = MathF.Sin(polar);
        return Around(u) * (ring * radius) + new Vector3(0, MathF.Cos(polar) * radius, 0);
    }
}
