using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>
/// Coarser stand-ins of one mesh for when it covers only a few pixels: vertices are snapped together on a grid
/// and the triangles that collapse are dropped, so each level differs from the full mesh by less than a grid
/// cell, which the renderer keeps under a pixel.
/// </summary>
/// <remarks>
/// Levels are built on first use, or all at once through <see cref="BuildAll"/>, and kept with the mesh; a level
/// that saves little reuses the finer one.
/// </remarks>
internal sealed class MeshDetail
{
    /// <summary>Grid cells across the mesh's longest side, coarsest level first.</summary>
    private static readonly int[] Cells = [3, 6, 12, 24];

    private const float WorthwhileShare = 0.8f;

    private readonly Mesh full;
    private readonly Mesh?[] levels = new Mesh?[Cells.Length];

    public MeshDetail(Mesh full) => this.full = full;

    /// <summary>
    /// The coarsest level whose grid cell spans at most one pixel when the mesh's longest side spans
    /// <paramref name="pixels"/>, or the full mesh when none does.
    /// </summary>
    public Mesh For(float pixels)
    {
        for (int i = 0; i < Cells.Length; i++)
        {
            if (pixels <= Cells[i])
                return Level(i);
        }
        return full;
    }

    /// <summary>Builds every level now, so that no later frame has to.</summary>
    public void BuildAll() => Level(0);

    /// <summary>Whether the levels have been built.</summary>
    internal bool Built => levels[0] is not null;

    private Mesh Level(int i)
    {
        if (levels[i] is { } built)
            return built;
        var finer = i + 1 < Cells.Length ? Level(i + 1) : full;
        var coarse = Snap(full, Cells[i]);
        var chosen = coarse.TriangleCount <= finer.TriangleCount * WorthwhileShare ? coarse : finer;
        levels[i] = chosen;
        return chosen;
    }

    /// <summary>The mesh with every vertex moved to the middle of the vertices sharing its grid cell, less the triangles that lost an area.</summary>
    internal static Mesh Snap(Mesh mesh, int cells)
    {
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        float cell = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / cells;
        var vertices = mesh.Vertices;
        if (cell <= 0f || vertices.Count == 0)
            return mesh;

        var keys = new (int, int, int)[vertices.Count];
        var sums = new Dictionary<(int, int, int), (Vector3 Sum, int Count)>();
        for (int i = 0; i < keys.Length; i++)
        {
            var g = (vertices[i] - bounds.Min) / cell;
            var key = ((int)g.X, (int)g.Y, (int)g.Z);
            keys[i] = key;
            var (sum, count) = sums.GetValueOrDefault(key);
            sums[key] = (sum + vertices[i], count + 1);
        }

        var kept = new HashSet<((int, int, int), (int, int, int), (int, int, int))>();
        var builder = new MeshBuilder();
        for (int i = 0; i < keys.Length; i += 3)
        {
            var (a, b, c) = (keys[i], keys[i + 1], keys[i + 2]);
            if (a == b || b == c || a == c || !kept.Add(Rotated(a, b, c)))
                continue;
            builder.AddTriangle(Middle(sums[a]), Middle(sums[b]), Middle(sums[c]), mesh.Colors[i], mesh.Uvs[i], mesh.Uvs[i + 1], mesh.Uvs[i + 2]);
        }
        return builder.Build(mesh.Name);
    }

    private static Vector3 Middle((Vector3 Sum, int Count) cell) => cell.Sum / cell.Count;

    /// <summary>The same triangle whichever corner it is listed from, so a copy that only starts elsewhere is found.</summary>
    private static ((int, int, int), (int, int, int), (int, int, int)) Rotated((int, int, int) a, (int, int, int) b, (int, int, int) c)
    {
        if (Less(b, a) && Less(b, c))
            return (b, c, a);
        if (Less(c, a) && Less(c, b))
            return (c, a, b);
        return (a, b, c);
    }

    private static bool Less((int, int, int) x, (int, int, int) y) => x.CompareTo(y) < 0;
}
