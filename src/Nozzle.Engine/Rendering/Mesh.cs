using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>
/// Immutable triangle geometry with one normal per face (flat shading), texture coordinates and vertex colours.
/// </summary>
/// <remarks>
/// Triangles are stored as a plain list: vertices 3i, 3i+1, 3i+2 form triangle i. A front face runs clockwise
/// seen from the front (the left-handed convention), so its normal is <c>Cross(b - a, c - a)</c>.
/// Vertex colours multiply the material colour; single-colour meshes are white. Build meshes with
/// <see cref="MeshBuilder"/> or the procedural factories here.
/// </remarks>
public sealed class Mesh
{
    private MeshDetail? detail;

    internal Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[] colors)
    {
        if (vertices.Length % 3 != 0 || normals.Length != vertices.Length || uvs.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("A mesh needs whole triangles and one normal, texture coordinate and colour per vertex.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Bounds = Measure(vertices);
    }

    public string Name { get; }

    public IReadOnlyList<Vector3> Vertices { get; }

    public IReadOnlyList<Vector3> Normals { get; }

    public IReadOnlyList<Vector2> Uvs { get; }

    public IReadOnlyList<Color> Colors { get; }

    public int VertexCount => Vertices.Count;

    public int TriangleCount => Vertices.Count / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>The coarser levels the renderer draws while the mesh covers only a few pixels.</summary>
    internal MeshDetail Detail => detail ??= new MeshDetail(this);

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size) => Make("Box", b => MeshPrimitives.Box(b, size));

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>A low-poly sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8)
        => Make("Sphere", b => MeshPrimitives.Sphere(b, radius, segments, rings));

    /// <summary>An upright cylinder (axis +Y) centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12)
        => Make("Cylinder", b => MeshPrimitives.Cylinder(b, radius, radius, height, segments));

    /// <summary>An upright cone, base at y = -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12)
        => Make("Cone", b => MeshPrimitives.Cylinder(b, radius, 0f, height, segments));

    /// <summary>An upright capsule of total height <paramref name="height"/> (caps included), centred on the origin.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 3)
        => Make("Capsule", b => MeshPrimitives.Capsule(b, radius, height, segments, capRings));

    /// <summary>A horizontal rectangle in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f) => Make("Plane", b => MeshPrimitives.Plane(b, width, depth));

    /// <summary>An upright rectangle in the XY plane facing -Z, towards a camera that looks along +Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f) => Make("Quad", b => MeshPrimitives.Quad(b, width, height));

    /// <summary>A ramp on a box footprint: height 0 at -Z rising to the full height at +Z.</summary>
    public static Mesh Wedge(Vector3 size) => Make("Wedge", b => MeshPrimitives.Wedge(b, size));

    /// <summary>One mesh made of several placed and tinted parts, drawn in a single batch.</summary>
    public static Mesh Combine(string name, params ReadOnlySpan<MeshPart> parts)
    {
        var builder = new MeshBuilder();
        foreach (var part in parts)
            builder.Add(part.Mesh, part.Placement, part.Tint);
        return builder.Build(name);
    }

    private static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.Build(name);
    }

    private static Bounds Measure(Vector3[] vertices)
    {
        if (vertices.Length == 0)
            return default;
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }
}
