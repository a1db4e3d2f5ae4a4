/*
 * Lays a track from one repeating 50-unit piece and checks where its pieces lie at the start,
 * after a runner enters the tester and after a reset. The constructor builds and starts the track,
 * and xUnit makes a new instance for each test, so no test sees pieces moved by another. Positions
 * reads the pieces in the manager's own order, oldest first.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.World;

public sealed class TrackTests : GameTest
{
    private readonly ChunkSpawnManager track;

    public TrackTests()
    {
        var piece = GameObject.CreateTemplate("Straight");
        var chunk = piece.AddComponent<Chunk>();
        chunk.length = 50f;
        var model = new GameObject("Road");
        model.Transform.SetParent(piece.Transform);
        model.AddComponent<MeshRenderer>().Material = new Material(Color.Gray);

        var world = new GameObject("World");
        var go = new GameObject("Track");
        // The manager needs its piece and parent before it starts, so it is activated only after
        // both are set.
        go.SetActive(false);
        track = go.AddComponent<ChunkSpawnManager>();
        track.repeatingPiece = chunk;
        track.worldParent = world.Transform;
        go.SetActive(true);
        Host.RunFrames(1);
    }

    private static float[] Positions(ChunkSpawnManager t) => [.. t.SpawnedChunks.Select(c => c.Transform.LocalPosition.Z)];

    [Fact]
    public void Start_lays_two_pieces_and_puts_the_tester_on_the_second()
    {
        Assert.Equal([0f, 50f], Positions(track));
        Assert.Equal(new Vector3(0, 0, 50), GameObject.Find("MapSpawnTester")!.Transform.Position);
        Assert.Equal(GameLayers.FallZones, GameObject.Find("MapSpawnTester")!.Layer);
    }

    [Fact]
    public void Each_entry_into_the_tester_adds_one_piece_a_step_later_and_drops_the_oldest()
    {
        var runner = new GameObject("Runner");
        runner.AddComponent<SphereCollider>();
        runner.AddComponent<Rigidbody>().UseGravity = false;
        runner.Transform.Position = new Vector3(0, 0, 40);
        // A frame short of the tester makes the move to z = 50 count as an entry.
        Host.RunFrames(1);
        runner.Transform.Position = new Vector3(0, 0, 50);
        // The new piece arrives a step after the entry, so several frames are run before looking.
        Host.RunFrames(4);

        Assert.Equal([50f, 100f], Positions(track));
        Assert.Equal(2, track.SpawnedChunks.Count);
    }

    [Fact]
    public void Reset_lays_fresh_pieces_where_the_track_had_got_to()
    {
        track.Reset();
        Host.RunFrames(1);

        // Pieces at 0 and 50 had used the track up to 100, so the fresh pair starts there and not
        // at 0.
        Assert.Equal([100f, 150f], Positions(track));
        Assert.Equal(0, track.ObstaclesSpawned);
        Assert.Equal(2, GameObject.FindObjectsOfType<Chunk>().Length);
    }
}
