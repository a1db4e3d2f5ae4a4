namespace Nozzle.Engine.Rendering;

/// <summary>
/// What one camera draws of the mesh renderers, worked out once per camera and frame: opaque objects in
/// batches by mesh and material, fading objects sorted back to front.
/// </summary>
/// <remarks>Reuses its buffers; building a frame allocates nothing once the batches exist.</remarks>
internal sealed class RenderQueue
{
    private const int IdleFramesBeforeDrop = 600;

    private static readonly Comparison<FadeDraw> FarthestFirst = static (x, y) => y.Distance.CompareTo(x.Distance);

    private readonly Dictionary<(Mesh, Material), RenderBatch> batches = [];
    private readonly List<RenderBatch> opaque = [];
    private readonly List<(Mesh, Material)> dropped = [];
    private FadeDraw[] fades = new FadeDraw[64];
    private int fadeCount;

    public IReadOnlyList<RenderBatch> Opaque => opaque;

    /// <summary>Fading objects, farthest first.</summary>
    public ReadOnlySpan<FadeDraw> Fades => fades.AsSpan(0, fadeCount);

    /// <summary>Objects dropped by the culling mask or the view volume in the last build.</summary>
    public int Culled { get; private set; }

    public void Build(Camera camera, RenderWorld world)
    {
        foreach (var batch in opaque)
            batch.Clear();
        opaque.Clear();
        fadeCount = 0;
        Culled = 0;

        var frustum = new Frustum(camera.ViewProjectionMatrix);
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        var renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (mesh is null || material is null)
                continue;
            if (!Layers.Contains(mask, r.GameObject.Layer) || !frustum.Intersects(r.WorldBounds))
            {
                Culled++;
                continue;
            }
            var transform = r.Transform.LocalToWorldMatrix;
            float distance = System.Numerics.Vector3.DistanceSquared(eye, r.WorldBounds.Center);
            if (material.Shader == ShaderKind.Fade)
                AddFade(new FadeDraw(distance, mesh, material, transform));
            else
                BatchFor(mesh, material).Add(transform, distance);
        }

        foreach (var batch in opaque)
            batch.SortNearFirst();

        if (fadeCount > 1)
            fades.AsSpan(0, fadeCount).Sort(FarthestFirst);
        DropIdleBatches();
    }

    private RenderBatch BatchFor(Mesh mesh, Material material)
    {
        if (!batches.TryGetValue((mesh, material), out var batch))
        {
            batch = new RenderBatch(mesh, material);
            batches.Add((mesh, material), batch);
        }
        if (batch.Count == 0)
            opaque.Add(batch);
        return batch;
    }

    private void AddFade(in FadeDraw draw)
    {
        if (fadeCount == fades.Length)
            Array.Resize(ref fades, fades.Length * 2);
        fades[fadeCount++] = draw;
    }

    private void DropIdleBatches()
    {
        foreach (var (key, batch) in batches)
        {
            batch.IdleFrames = batch.Count > 0 ? 0 : batch.IdleFrames + 1;
            if (batch.IdleFrames > IdleFramesBeforeDrop)
                dropped.Add(key);
        }
        foreach (var key in dropped)
            batches.Remove(key);
        dropped.Clear();
    }
}
