using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// Lays track pieces one after another along z and keeps a fixed number alive: whenever something enters the
/// tester on one of them, the next piece goes on at the far end and the oldest is removed.
/// </summary>
/// <remarks>It answers the level events with nothing and does not register for them.</remarks>
public sealed class ChunkSpawnManager : Behaviour, IGameEventReceiver
{
    private const string TintProperty = "_Color1";

    public static ChunkSpawnManager? instance;

    private GameObject? tester;
    public int spawnTrackPieceCount = 2;
    public int spawnTesterAt = 2;
    public Chunk? repeatingPiece;
    public Transform? worldParent;
    private readonly List<Chunk> spawnedChunks = [];
    private Vector3 curPos;
    private Chunk? nextPiece;
    private int obstaclesSpawned;
    private Color chunkColor = Color.White;

    /// <summary>Live pieces, oldest first.</summary>
    public IReadOnlyList<Chunk> SpawnedChunks => spawnedChunks;

    public int ObstaclesSpawned => obstaclesSpawned;

    /// <summary>Lays the next piece: a one-time override, else <paramref name="force"/>, else the repeating piece.</summary>
    public GameObject? MakeNextPiece(Chunk? force)
    {
        var template = nextPiece ?? force ?? SelectNextPiece();
        nextPiece = null;
        if (template is null)
        {
            Log.Warning("ChunkSpawnManager: no track piece to lay.");
            return null;
        }
        var piece = Instantiate(template, worldParent);
        piece.Transform.LocalPosition = curPos;
        curPos += new Vector3(0f, 0f, piece.length);
        Tint(piece);
        spawnedChunks.Add(piece);
        if (spawnedChunks.Count > spawnTrackPieceCount)
        {
            Destroy(spawnedChunks[0].GameObject);
            spawnedChunks.RemoveAt(0);
        }
        if (spawnedChunks.Count >= spawnTesterAt && tester is not null)
            tester.Transform.Position = spawnedChunks[spawnTesterAt - 1].Transform.LocalPosition;
        return piece.GameObject;
    }

    public Chunk? SelectNextPiece() => repeatingPiece;

    public void OnHitTester() => CInvoker.InvokeDelayed(() => MakeNextPiece(null), 0f, "");

    public void Reset()
    {
        foreach (var piece in spawnedChunks)
            Destroy(piece.GameObject);
        spawnedChunks.Clear();
        obstaclesSpawned = 0;
        for (int i = 0; i < spawnTrackPieceCount; i++)
            MakeNextPiece(null);
    }

    public void SetColor(Color color)
    {
        chunkColor = color;
        foreach (var piece in spawnedChunks)
            Tint(piece);
    }

    public void OnLevelBegin()
    {
    }

    public void OnLevelProgress()
    {
    }

    public void OnLevelComplete()
    {
    }

    public void OnLevelFail()
    {
    }

    protected override void Awake()
    {
        instance = this;
        tester = new GameObject("MapSpawnTester") { Layer = GameLayers.FallZones };
        tester.AddComponent<BoxCollider>().IsTrigger = true;
        tester.AddComponent<ChunkTester>().spawn = this;
        tester.Transform.LocalScale = new Vector3(64f, 32f, 4f);
        tester.Transform.Position = new Vector3(0f, 0f, 32f);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        curPos = Vector3.Zero;
        for (int i = 0; i < spawnTrackPieceCount; i++)
            MakeNextPiece(null);
    }

    private void Tint(Chunk piece)
    {
        if (piece.GetComponentInChildren<MeshRenderer>() is { Material: { } material })
            material.SetColor(TintProperty, chunkColor);
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
