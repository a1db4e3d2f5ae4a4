using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// A floor that is painted at run time: brush stamps go through two paint textures used in turns, and the floor's
/// material shows the latest. Beside it a coarse grid of cells, each owned by a player or by nobody, scores
/// painted area per player.
/// </summary>
/// <remarks>
/// Stamps from <see cref="Draw"/> are gathered eight at a time and painted in one pass. Cell owners are indices into
/// <see cref="GameManager.players"/>; in a round nothing calls the grid operations.
/// </remarks>
public sealed class TexturePrinter : Behaviour
{
    public const float MinimumDrawSize = 0.2f;

    private const int BatchSize = StampProperties.BatchSize;
    private const string PositionProperty = StampProperties.Position;
    private const string StampTextureProperty = StampProperties.StampTexture;

    public static TexturePrinter? instance;

    public Color baseColor = Color.White;
    public ShaderKind standardShader = ShaderKind.Overlay;
    public ShaderKind drawShader = ShaderKind.Stamp;
    public ShaderKind drawShaderBatch = ShaderKind.StampBatch;
    public ShaderKind drawShaderSimple = ShaderKind.StampRound;
    public Texture[] stampTextures = [];
    public Texture? initialTexture;
    public float quadWorldSize = 1f;
    public int resolution = 256;
    public int materialID;
    public FilterMode filterMode = FilterMode.Bilinear;

    [NotCloned] private Material? drawMaterialStandard;
    [NotCloned] private Material? drawMaterial;
    [NotCloned] private Material? drawMaterialBatch;
    [NotCloned] private Material? drawMaterialSimple;
    [NotCloned] private RenderTexture? drawBuffer1;
    [NotCloned] private RenderTexture? drawBuffer2;
    [NotCloned] private Material? sourceMaterial;
    [NotCloned] private bool flip;
    [NotCloned] private readonly List<DrawOp> drawQueue = new(BatchSize);
    [NotCloned] private readonly List<int> grid = [];
    [NotCloned] private bool init;
    private readonly int gridSize = 30;
    private readonly float gridWorldSize = 450f;

    /// <summary>A queued brush stamp: (u, v, size relative to the floor, opacity) and its colour.</summary>
    public readonly record struct DrawOp(Vector4 data, Color color);

    /// <summary>Which paint texture holds the latest paint: the first when true.</summary>
    public bool Flip => flip;

    public int QueuedStamps => drawQueue.Count;

    /// <summary>The owner of every cell, −1 for nobody; cell (i, j) at index i + j × the cells per side.</summary>
    public IReadOnlyList<int> Grid => grid;

    /// <summary>The paint texture the floor shows now.</summary>
    public RenderTexture? Latest => flip ? drawBuffer1 : drawBuffer2;

    /// <summary>The floor material that shows the paint; null before start.</summary>
    public Material? SourceMaterial => sourceMaterial;

    /// <summary>Makes the paint textures, materials and grid once, and clears the floor at the next scheduler step.</summary>
    protected override void Start()
    {
        if (init)
            return;
        init = true;
        drawBuffer1 = NewBuffer("Paint 1");
        drawBuffer2 = NewBuffer("Paint 2");
        drawMaterialStandard = new Material(baseColor, standardShader, "Paint floor");
        drawMaterial = new Material(Color.White, drawShader, "Paint stamp");
        drawMaterialBatch = new Material(Color.White, drawShaderBatch, "Paint stamps");
        drawMaterialSimple = new Material(Color.White, drawShaderSimple, "Paint round stamp");
        sourceMaterial = FloorMaterial();
        InitGrid();
        CInvoker.InvokeDelayed(Clear, 0f, "");
    }

    public void InitGrid()
    {
        grid.Clear();
        for (int i = 0; i < gridSize * gridSize; i++)
            grid.Add(-1);
    }

    /// <summary>Both paint textures back to the unpainted floor, and every cell to nobody.</summary>
    public void Clear()
    {
        Start();
        drawMaterial!.SetVector(PositionProperty, new Vector4(0.5f, 0.5f, 0.25f, 1f));
        drawMaterial.Color = baseColor;
        drawMaterial.SetTexture(StampTextureProperty, initialTexture);
        drawMaterial.MainTexture = drawBuffer1;
        var unpainted = initialTexture ?? new Texture(1, 1, "Unpainted");
        Graphics.Blit(unpainted, drawBuffer1!);
        Graphics.Blit(unpainted, drawBuffer2!);
        sourceMaterial!.MainTexture = drawBuffer2;
        flip = false;
        for (int i = 0; i < grid.Count; i++)
            grid[i] = -1;
    }

    /// <summary>Queues a stamp (sizes below 0.2 are dropped); every eighth paints the eight queued in one pass.</summary>
    public void Draw(Vector2 uv, float size, Color color, float opacity)
    {
        if (size < MinimumDrawSize)
            return;
        drawQueue.Add(new DrawOp(new Vector4(uv.X, uv.Y, size / quadWorldSize, opacity), color));
        if (drawQueue.Count != BatchSize)
            return;
        Start();
        for (int k = 0; k < BatchSize; k++)
        {
            drawMaterialBatch!.SetVector(StampProperties.BatchPositions[k], drawQueue[k].data);
            drawMaterialBatch.SetColor(StampProperties.BatchColors[k], drawQueue[k].color);
        }
        Paint(drawMaterialBatch!);
        drawQueue.Clear();
    }

    /// <summary>
    /// Paints one stamp at once, with <paramref name="tex"/> as the brush or, without one, a random brush of
    /// <see cref="stampTextures"/>; a floor without brushes paints a round stamp.
    /// </summary>
    public void DrawSimple(Vector2 uv, float size, Color color, float opacity, Texture? tex)
    {
        Start();
        var brush = tex ?? (stampTextures.Length > 0 ? stampTextures[Rng.Range(0, stampTextures.Length)] : null);
        var m = brush is null ? drawMaterialSimple! : drawMaterial!;
        m.SetVector(PositionProperty, new Vector4(uv.X, uv.Y, size / quadWorldSize, opacity));
        m.Color = color;
        m.SetTexture(StampTextureProperty, brush);
        Paint(m);
    }

    /// <summary>Every cell whose centre lies strictly within <paramref name="radius"/> of the point on the ground becomes <paramref name="player"/>'s.</summary>
    public void PrintOnGrid(Vector3 worldPos, float radius, int player)
    {
        var ground = new Vector3(worldPos.X, 0f, worldPos.Z);
        for (int j = 0; j < gridSize; j++)
        {
            for (int i = 0; i < gridSize; i++)
            {
                if (Vector3.Distance(CellCenter(i, j), ground) < radius)
                    grid[i + j * gridSize] = player;
            }
        }
    }

    /// <summary>Every player's score becomes its share of the cells in thousandths, rounded up; then the live leaderboard follows.</summary>
    public void CalculatePlayerScores()
    {
        var players = GameManager.instance?.players;
        if (players is null)
            return;
        var counts = new int[players.Count];
        foreach (int owner in grid)
        {
            if (owner >= 0 && owner < counts.Length)
                counts[owner]++;
        }
        for (int i = 0; i < players.Count; i++)
            players[i].score = (int)Math.Ceiling(counts[i] * 1000.0 / grid.Count);
        UILeaderboard.instance?.Refresh();
    }

    /// <summary>The centre of the nearest cell within 1000 of <paramref name="worldPos"/> not owned by <paramref name="avoid"/>; zero when there is none.</summary>
    public Vector3 FindUnpaintedArea(Vector3 worldPos, int avoid)
    {
        var best = Vector3.Zero;
        float nearest = 1000f;
        for (int j = 0; j < gridSize; j++)
        {
            for (int i = 0; i < gridSize; i++)
            {
                if (grid.Count == 0 || grid[i + j * gridSize] == avoid)
                    continue;
                var center = CellCenter(i, j);
                float d = Vector3.Distance(center, worldPos);
                if (d < nearest)
                {
                    nearest = d;
                    best = center;
                }
            }
        }
        return best;
    }

    public Vector3 CellCenter(int i, int j)
    {
        float n = gridSize, w = gridWorldSize;
        return new Vector3(i / n * w - w / 2f + w / (2f * n), 0f, j / n * w - w / 2f + w / (2f * n));
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        drawBuffer1?.Release();
        drawBuffer2?.Release();
        if (instance == this)
            instance = null;
    }

    /// <summary>Each cell's centre as a small sphere: white for nobody's, else its owner's colour.</summary>
    protected override void OnDrawGizmos()
    {
        if (grid.Count == 0)
            return;
        var players = GameManager.instance?.players;
        for (int j = 0; j < gridSize; j++)
        {
            for (int i = 0; i < gridSize; i++)
            {
                int owner = grid[i + j * gridSize];
                Gizmos.Color = owner >= 0 && players is not null && owner < players.Count ? players[owner].color : Color.White;
                Gizmos.DrawSphere(CellCenter(i, j), 0.2f);
            }
        }
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;

    /// <summary>Renders the latest paint into the other texture through <paramref name="m"/>, and shows that one.</summary>
    private void Paint(Material m)
    {
        var (from, to) = flip ? (drawBuffer1!, drawBuffer2!) : (drawBuffer2!, drawBuffer1!);
        m.MainTexture = from;
        Graphics.Blit(from, to, m);
        sourceMaterial!.MainTexture = to;
        flip = !flip;
    }

    private RenderTexture NewBuffer(string name) => new(resolution, resolution, name) { FilterMode = filterMode };

    /// <summary>The renderer's material (it has one: <see cref="materialID"/> 0), or the standard paint material when it has none.</summary>
    private Material FloorMaterial()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (materialID != 0)
            Log.Warning($"TexturePrinter '{Name}': a renderer has one material; material {materialID} is taken as the first.");
        if (renderer is null)
        {
            Log.Warning($"TexturePrinter '{Name}' has no renderer to show its paint on.");
            return drawMaterialStandard!;
        }
        return renderer.Material ??= drawMaterialStandard!;
    }
}
