namespace Nozzle.Engine.Rendering;

/// <summary>
/// What one camera draws of the mesh renderers, worked out once per camera and frame: opaque objects in
/// batches by mesh and material, nearest batch first, fading objects sorted back to front.
/// </summary>
/// <remarks>
/// Objects smaller on screen than the camera's <see cref="Camera.MinimumPixelSize"/> are left out, and small
/// ones are batched with a coarser level of their mesh (<see cref="MeshDetail"/>). Reuses its buffers; building
/// a frame allocates nothing once the batches and detail levels exist.
/// </remarks>
internal sealed class RenderQueue
{
    private const int IdleFramesBeforeDrop = 600;

    /// <summary>Dropped batches kept for reuse, so a mesh coming back into view later needs no new buffers.</summary>
    private const int MaxSpareBatches = 256;

    private static readonly Comparison<FadeDraw> FarthestFirst = static (x, y) => y.Distance.CompareTo(x.Distance);

    private static readonly Comparison<RenderBatch> NearestFirst = static (x, y) => x.NearestDistance.CompareTo(y.NearestDistance);

    // What a spare batch stands for, so that it holds on to nothing of an unloaded scene.
    private static readonly Mesh NoMesh = new MeshBuilder().Build("None");
    private static readonly Material NoMaterial = new(Color.White, name: "None");

    private readonly Dictionary<(Mesh, Material), RenderBatch> batches = [];
    private readonly List<RenderBatch> opaque = [];
    private readonly Stack<RenderBatch> spare = [];
    private FadeDraw[] fades = new FadeDraw[64];
    private int fadeCount;
    private FadeDraw[] overlays = new FadeDraw[4];
    private int overlayCount;

    public IReadOnlyList<RenderBatch> Opaque => opaque;

    /// <summary>Fading objects, farthest first.</summary>
    public ReadOnlySpan<FadeDraw> Fades => fades.AsSpan(0, fadeCount);

    /// <summary>Overlays on the opaque scene, in the order their renderers registered.</summary>
    public ReadOnlySpan<FadeDraw> Overlays => overlays.AsSpan(0, overlayCount);

    /// <summary>Objects dropped by the culling mask or the view volume in the last build.</summary>
    public int Culled { get; private set; }

    public void Build(Camera camera, RenderWorld world)
    {
        foreach (var batch in opaque)
            batch.Clear();
        opaque.Clear();
        fadeCount = 0;
        overlayCount = 0;
        Culled = 0;

        var frustum = new Frustum(camera.ViewProjectionMatrix);
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        var renderers = world.MeshRenderers;
        float pixelsPerMetre = camera.PixelsPerMetre(1f);
        float minimum = camera.MinimumPixelSize;
        bool distantDetail = camera.UseDistantDetail;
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
            var bounds = r.WorldBounds;
            float distance = System.Numerics.Vector3.DistanceSquared(eye, bounds.Center);
            float radius = bounds.Extents.Length();
            // Measured from the bounds' nearest reach, so a long object is never judged smaller than its near end.
            float pixels = 2f * radius * pixelsPerMetre / MathF.Max(MathF.Sqrt(distance) - radius, camera.NearClipPlane);
            if (pixels < minimum)
            {
                Culled++;
                continue;
            }
            if (distantDetail && material.MainTexture is null)
                mesh = mesh.Detail.For(pixels);
            var transform = r.Transform.LocalToWorldMatrix;
            if (material.Shader == ShaderKind.Fade)
                Append(ref fades, ref fadeCount, new FadeDraw(distance, mesh, material, transform));
            else if (material.Shader == ShaderKind.Overlay)
                Append(ref overlays, ref overlayCount, new FadeDraw(distance, mesh, material, transform));
            else
                BatchFor(mesh, material).Add(transform, distance);
        }

        foreach (var batch in opaque)
            batch.SortNearFirst();
        // Across batches too, so the depth test rejects hidden pixels before they are shaded.
        opaque.Sort(NearestFirst);

        if (fadeCount > 1)
            fades.AsSpan(0, fadeCount).Sort(FarthestFirst);
        DropIdleBatches();
    }

    private RenderBatch BatchFor(Mesh mesh, Material material)
    {
        if (!batches.TryGetValue((mesh, material), out var batch))
        {
            if (spare.TryPop(out var reused))
            {
                batch = reused;
                batch.Reuse(mesh, material);
            }
            else
            {
                batch = new RenderBatch(mesh, material);
            }
            batches.Add((mesh, material), batch);
        }
        if (batch.Count == 0)
            opaque.Add(batch);
        return batch;
    }

    private static void Append(ref FadeDraw[] list, ref int count, in FadeDraw draw)
    {
        if (count == list.Length)
            Array.Resize(ref list, list.Length * 2);
        list[count++] = draw;
    }

    private void DropIdleBatches()
    {
        // Removing the current entry while enumerating a dictionary is allowed and allocates nothing.
        foreach (var (key, batch) in batches)
        {
            batch.IdleFrames = batch.Count > 0 ? 0 : batch.IdleFrames + 1;
            if (batch.IdleFrames <= IdleFramesBeforeDrop)
                continue;
            batches.Remove(key);
            if (spare.Count < MaxSpareBatches)
            {
                batch.Reuse(NoMesh, NoMaterial);
                spare.Push(batch);
            }
        }
    }
}
