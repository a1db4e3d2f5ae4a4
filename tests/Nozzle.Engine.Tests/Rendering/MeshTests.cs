/*
 * Checks the built-in mesh shapes, their combination and their bounds. Vertices are laid out as
 * plain triangles, three in a row with a flat normal each, so the loops step by three and take the
 * centroid of each triple. A face counts as pointing outward when its normal agrees with the
 * direction from a point inside the solid to that centroid.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// These sizes must agree with the arguments in Make. Radius 1 gives a width of 2, and the
    /// capsule's height of 5 includes its round ends.
    /// </summary>
    public static TheoryData<string, Vector3> Solids => new()
    {
        { "box", new Vector3(2, 3, 4) },
        { "sphere", new Vector3(2, 2, 2) },
        { "cylinder", new Vector3(2, 3, 2) },
        { "cone", new Vector3(2, 3, 2) },
        { "capsule", new Vector3(2, 5, 2) },
        { "wedge", new Vector3(2, 3, 4) },
    };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.Box(new Vector3(2, 3, 4)),
        "sphere" => Mesh.Sphere(1f, 16, 12),
        "cylinder" => Mesh.Cylinder(1f, 3f, 16),
        "cone" => Mesh.Cone(1f, 3f, 16),
        "capsule" => Mesh.Capsule(1f, 5f, 16, 4),
        "wedge" => Mesh.Wedge(new Vector3(2, 3, 4)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_centred_have_their_size_and_every_face_points_outward(string kind, Vector3 size)
    {
        var mesh = Make(kind);

        // The wedge is the smallest of these solids: three rectangles of two triangles and two
        // triangular sides make 8.
        Assert.True(mesh.TriangleCount >= 8);
        AssertNear(size, mesh.Bounds.Size, 0.02f);
        AssertNear(Vector3.Zero, mesh.Bounds.Center, 0.02f);
        // The wedge's slope runs through the origin, so measured from there its faces would give a
        // dot product of 0. The point used instead is close to the centroid of the side triangle,
        // which lies well inside.
        var inside = kind == "wedge" ? new Vector3(0, -0.5f, 0.66f) : Vector3.Zero;
        for (int i = 0; i < mesh.VertexCount; i += 3)
        {
            var centroid = (mesh.Vertices[i] + mesh.Vertices[i + 1] + mesh.Vertices[i + 2]) / 3f;
            Assert.True(Vector3.Dot(mesh.Normals[i], centroid - inside) > 0f, $"{kind} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Normals_are_flat_and_follow_the_clockwise_front_face_rule()
    {
        var mesh = Mesh.Sphere(1f, 8, 6);

        for (int i = 0; i < mesh.VertexCount; i += 3)
        {
            var a = mesh.Vertices[i];
            // With x right, y up and z forward, this cross product points at a viewer who sees the
            // corners clockwise. For (0,0,0), (0,1,0), (1,0,0) it gives -Z, towards a camera
            // looking along +Z.
            var expected = Vector3.Normalize(Vector3.Cross(mesh.Vertices[i + 1] - a, mesh.Vertices[i + 2] - a));
            for (int k = 0; k < 3; k++)
                AssertNear(expected, mesh.Normals[i + k], 1e-4f);
        }
    }

    [Fact]
    public void A_plane_faces_up_and_a_quad_faces_a_camera_looking_along_plus_z()
    {
        Assert.All(Mesh.Plane(4, 6).Normals, n => AssertNear(Vector3.UnitY, n, 1e-5f));
        Assert.All(Mesh.Quad(2, 1).Normals, n => AssertNear(-Vector3.UnitZ, n, 1e-5f));
        AssertNear(new Vector3(4, 0, 6), Mesh.Plane(4, 6).Bounds.Size, 1e-5f);
    }

    [Fact]
    public void The_wedge_rises_towards_plus_z()
    {
        var wedge = Mesh.Wedge(new Vector3(2, 2, 2));

        // A wedge of height 2 centred on the origin tops out at y = 1. Those vertices must lie on
        // the far edge, z = 1.
        var top = wedge.Vertices.Where(v => v.Y > 0.99f).ToList();
        Assert.NotEmpty(top);
        Assert.All(top, v => Assert.Equal(1f, v.Z, 4));
    }

    [Fact]
    public void Combined_parts_keep_their_placement_and_tint_and_mirrored_parts_still_face_outward()
    {
        var cube = Mesh.Cube(1f);
        // Row vectors apply the left matrix first, so the cube is mirrored in x and then moved to
        // z = 5. Mirroring reverses the winding, which would turn the faces inward if Combine did
        // not allow for it.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 0, 5);

        var model = Mesh.Combine("Model",
            new MeshPart(cube, new Vector3(-2, 0, 0), Color.Red),
            new MeshPart(cube, new Vector3(2, 0.5f, 0), Color.Blue),
            new MeshPart(cube, mirror, Color.Green));

        Assert.Equal(3 * cube.VertexCount, model.VertexCount);
        // The red cube sets the lowest x, y and z. The maximum comes from two parts: blue reaches
        // x = 2.5 and y = 1, the mirrored cube z = 5.5.
        AssertNear(new Vector3(-2.5f, -0.5f, -0.5f), model.Bounds.Min, 1e-5f);
        AssertNear(new Vector3(2.5f, 1f, 5.5f), model.Bounds.Max, 1e-5f);
        Assert.Equal(Color.Red, model.Colors[0]);
        Assert.Equal(Color.Blue, model.Colors[cube.VertexCount]);
        // Parts are appended in argument order, so the mirrored cube starts after two cubes' worth
        // of vertices.
        for (int i = 2 * cube.VertexCount; i < model.VertexCount; i += 3)
        {
            var centroid = (model.Vertices[i] + model.Vertices[i + 1] + model.Vertices[i + 2]) / 3f;
            Assert.True(Vector3.Dot(model.Normals[i], centroid - new Vector3(0, 0, 5)) > 0f);
        }
    }

    [Fact]
    public void Transformed_bounds_enclose_every_transformed_vertex()
    {
        var mesh = Mesh.Box(new Vector3(1, 2, 3));
        var m = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f) * Matrix4x4.CreateTranslation(4, 5, 6);

        var bounds = mesh.Bounds.Transformed(m);

        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, m);
            // Bounds stay aligned to the axes, so a rotated box fits loosely. The test asks only
            // that no vertex sticks out, with a little room for float rounding.
            Assert.True(Vector3.Abs(p - bounds.Center).X <= bounds.Extents.X + 1e-4f);
            Assert.True(Vector3.Abs(p - bounds.Center).Y <= bounds.Extents.Y + 1e-4f);
            Assert.True(Vector3.Abs(p - bounds.Center).Z <= bounds.Extents.Z + 1e-4f);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
