using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>A line through a list of points, drawn as a flat ribbon that turns to face the camera.</summary>
/// <remarks>
/// Width and colour run from the start values at the first point to the end values at the last, by the
/// length along the line. The material colour, when set, multiplies the line colours.
/// </remarks>
public sealed class LineRenderer : Behaviour, IRenderSlot
{
    private readonly List<Vector3> positions = [];
    [NotCloned] private int renderSlot = -1;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Material? Material { get; set; }

    /// <summary>Points are in world space (true) or in the object's own space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (positions.Count > value)
                positions.RemoveAt(positions.Count - 1);
            while (positions.Count < value)
                positions.Add(positions.Count > 0 ? positions[^1] : Vector3.Zero);
        }
    }

    int IRenderSlot.RenderSlot
    {
        get => renderSlot;
        set => renderSlot = value;
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points)
            positions.Add(p);
    }

    /// <summary>
    /// Writes the ribbon's two edge points per line point (left, right) and their colours, seen from
    /// <paramref name="eye"/>; returns the number of line points written.
    /// </summary>
    internal int BuildRibbon(Vector3 eye, Span<Vector3> edges, Span<Color> colors)
    {
        int n = Math.Min(positions.Count, Math.Min(edges.Length / 2, colors.Length));
        if (n < 2)
            return 0;
        float total = 0f;
        for (int i = 1; i < n; i++)
            total += Vector3.Distance(positions[i - 1], positions[i]);
        var tint = Material?.Color ?? Color.White;
        var lastSide = Vector3.UnitY;
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
                along += Vector3.Distance(positions[i - 1], positions[i]);
            var p = World(i);
            var tangent = World(Math.Min(i + 1, n - 1)) - World(Math.Max(i - 1, 0));
            var side = Vector3.Cross(tangent, eye - p);
            float length = side.Length();
            side = length > 1e-6f ? side / length : lastSide;
            lastSide = side;
            float t = total > 0f ? along / total : (float)i / (n - 1);
            float half = (StartWidth + (EndWidth - StartWidth) * t) * 0.5f;
            edges[2 * i] = p - side * half;
            edges[2 * i + 1] = p + side * half;
            colors[i] = Color.Lerp(StartColor, EndColor, t) * tint;
        }
        return n;
    }

    protected internal override void OnEnable() => GameObject.Runtime.Rendering.LineRenderers.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.Rendering.LineRenderers.Remove(this);

    private Vector3 World(int i) => UseWorldSpace ? positions[i] : Transform.TransformPoint(positions[i]);
}
