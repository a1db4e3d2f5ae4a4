namespace Nozzle.Engine.Rendering;

/// <summary>
/// What a runtime draws: its live renderers, lights, ambient light and pending screenshots.
/// </summary>
/// <remarks>
/// Components register themselves while they are active and enabled; a window host reads this once per
/// frame in its render step. Without a window nothing reads it and screenshot requests are dropped.
/// </remarks>
public sealed class RenderWorld
{
    private readonly List<string> screenshots = [];
    private bool prepareDistantDetail;

    /// <summary>Who carries out blits into render textures: the CPU model until a window host installs the GPU's.</summary>
    public ITextureBlitter Blitter { get; set; } = new CpuBlitter();

    /// <summary>Draw calls of the last drawn frame; 0 where no window draws.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientLight { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>The directional light that shades the scene: the most intense enabled light, or none.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var light in Lights)
            {
                if (best is null || light.Intensity > best.Intensity)
                    best = light;
            }
            return best;
        }
    }

    /// <summary>
    /// Whether a mesh gets its coarser distant levels as soon as a renderer takes it up, shown yet or not,
    /// instead of in the first frame that draws it small. A window host turns it on, so the levels are built
    /// while a scene loads rather than during play; without a window nothing needs them. Turning it on builds
    /// the levels of every live renderer's mesh at once.
    /// </summary>
    public bool PrepareDistantDetail
    {
        get => prepareDistantDetail;
        set
        {
            prepareDistantDetail = value;
            for (int i = 0; value && i < MeshRenderers.Count; i++)
                Prepare(MeshRenderers[i].Mesh);
        }
    }

    /// <summary>Lines and spheres drawn by the gizmo hooks this frame, while they are shown.</summary>
    public GizmoBuffer Gizmos { get; } = new();

    internal VisibilityTracker Visibility { get; } = new();

    internal SlotList<MeshRenderer> MeshRenderers { get; } = new();

    internal SlotList<LineRenderer> LineRenderers { get; } = new();

    internal SlotList<ParticleSystem> ParticleSystems { get; } = new();

    internal SlotList<BlobShadow> BlobShadows { get; } = new();

    internal List<Light> Lights { get; } = [];

    /// <summary>Asks the window host to save the next drawn frame as a PNG file at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshots.Add(ScreenshotPath.Validate(path));

    /// <summary>Builds the distant levels of a mesh that a renderer has just taken up, when they are wanted ahead.</summary>
    internal void Prepare(Mesh? mesh)
    {
        if (prepareDistantDetail)
            mesh?.Detail.BuildAll();
    }

    /// <summary>Moves the pending screenshot paths into <paramref name="into"/>; the host calls it when it draws.</summary>
    internal void TakeScreenshotRequests(List<string> into)
    {
        into.AddRange(screenshots);
        screenshots.Clear();
    }
}
