using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>The shapes the gizmo hooks drew this frame; a window host draws them over the scene.</summary>
/// <remarks>Refilled every frame while <see cref="Shown"/>; its lists keep their room, so steady frames allocate nothing.</remarks>
public sealed class GizmoBuffer
{
    private readonly List<(Vector3 From, Vector3 To, Color Color)> lines = [];
    private readonly List<(Vector3 Center, float Radius, Color Color)> spheres = [];

    /// <summary>Whether the gizmo hooks run and their shapes are drawn.</summary>
    public bool Shown { get; set; }

    public IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Lines => lines;

    public IReadOnlyList<(Vector3 Center, float Radius, Color Color)> Spheres => spheres;

    internal Color Color { get; set; } = Color.White;

    internal void Clear()
    {
        lines.Clear();
        spheres.Clear();
        Color = Color.White;
    }

    internal void AddLine(Vector3 from, Vector3 to) => lines.Add((from, to, Color));

    internal void AddSphere(Vector3 center, float radius) => spheres.Add((center, radius, Color));
}
