using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>Collects flat-shaded triangles and turns them into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];

    /// <summary>Adds a triangle whose front face runs clockwise a, b, c seen from the front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        if (length < 1e-12f)
            return;
        n /= length;
        Append(a, n, uvA, color);
        Append(b, n, uvB, color);
        Append(c, n, uvC, color);
    }

    /// <summary>Adds the quad a, b, c, d (clockwise seen from the front) as two triangles.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1));
        AddTriangle(a, c, d, color, new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0));
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> transformed by <paramref name="placement"/>, vertex colours times <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, in Matrix4x4 placement, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        bool mirrored = placement.GetDeterminant() < 0f;
        var v = mesh.Vertices;
        for (int i = 0; i < v.Count; i += 3)
        {
            var a = Vector3.Transform(v[i], placement);
            var b = Vector3.Transform(v[i + 1], placement);
            var c = Vector3.Transform(v[i + 2], placement);
            if (mirrored)
                AddTriangle(a, c, b, mesh.Colors[i] * tint, mesh.Uvs[i], mesh.Uvs[i + 2], mesh.Uvs[i + 1]);
            else
                AddTriangle(a, b, c, mesh.Colors[i] * tint, mesh.Uvs[i], mesh.Uvs[i + 1], mesh.Uvs[i + 2]);
        }
    }

    /// <summary>Adds a triangle of a convex solid around <paramref name="inside"/>, turned so it faces away from it.</summary>
    internal void AddOutward(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f)
            AddTriangle(a, c, b, color, uvA, uvC, uvB);
        else
            AddTriangle(a, b, c, color, uvA, uvB, uvC);
    }

    public Mesh Build(string name = "Mesh") => new(name, [.. vertices], [.. normals], [.. uvs], [.. colors]);

    private void Append(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
    }
}
