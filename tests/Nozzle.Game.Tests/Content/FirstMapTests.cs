/*
 * Builds the first map in a running test host and checks what the rest of the game relies on:
 * object names, props, spawn spots, ground, fall zones and doorways. The constructor builds a
 * layout for each test case, and the tests read positions from it or probe it with physics queries
 * on chosen layers. Only the seed test replaces the layout, through Rebuild. The prop library is
 * shared by all cases, while the map and its objects are not.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Content;

public sealed class FirstMapTests : GameTest
{
    private static readonly PropLibrary Library = new();
    private MapLayout layout;

    public FirstMapTests() => layout = Build();

    /// <summary>
    /// Distance from the house's centre to the inner face of its outer walls, which bounds the
    /// space for props and indoor spawn spots.
    /// </summary>
    private float Inside => layout.HouseHalfSize - FirstMapBuilder.OuterWallThickness;

    [Fact]
    public void The_map_has_the_named_objects_the_game_looks_up()
    {
        var root = layout.Root;
        Assert.Equal("Game", root.Name);
        Assert.Null(root.Transform.Parent);
        Assert.Same(layout.Map.Transform, root.Transform.Find("Map"));
        Assert.Same(layout.HousePivot.Transform, root.Transform.Find("HousePivot"));
        // The collider system hangs under the map, so code that hides the map has to detach it
        // first to keep the ground.
        Assert.Same(layout.ColliderSystem.Transform, root.Transform.Find("Map/ColliderSystem"));
        Assert.Same(layout.House.Transform, root.Transform.Find("HousePivot/House"));
        Assert.Same(root.Transform, layout.HousePivot.Transform.Parent);
        Assert.Equal(4, layout.HouseBehaviour.rooms.Count);
        Assert.All(layout.HouseBehaviour.rooms, r => Assert.NotNull(r.Transform.Find("Floor")));
    }

    [Theory]
    [InlineData(SizeClass.TINY, 130)]
    [InlineData(SizeClass.SMALL, 44)]
    [InlineData(SizeClass.MEDIUM, 16)]
    [InlineData(SizeClass.LARGE, 8)]
    public void The_house_holds_enough_props_of_each_size_class_for_a_round_of_growth(SizeClass size, int atLeast)
    {
        // Counts what was actually placed, so a change to the catalogue or to the room layout can
        // push a class below its minimum.
        int count = layout.HouseProps().Count(p => p.Entry.Size == size);
        Assert.True(count >= atLeast, $"Only {count} props of size class {size}.");
        Assert.Contains(layout.HouseProps(), p => p.Entry.IsPerson);
    }

    [Fact]
    public void Every_prop_stands_on_the_floor_inside_the_house_under_the_house_pivot()
    {
        Assert.NotEmpty(layout.HouseProps());
        foreach (var prop in layout.HouseProps())
        {
            var bounds = prop.Object.GetComponent<MeshRenderer>()!.WorldBounds;
            // The lowest point of the mesh may miss floor height by one centimetre, which absorbs
            // rounding from rotated or scaled models.
            Assert.InRange(bounds.Min.Y, -0.01f, 0.01f);
            Assert.True(MathF.Abs(bounds.Min.X) <= Inside && MathF.Abs(bounds.Max.X) <= Inside
                && MathF.Abs(bounds.Min.Z) <= Inside && MathF.Abs(bounds.Max.Z) <= Inside, $"{prop.Entry.Name} pokes out of the house: {bounds}.");
            Assert.True(prop.Object.Transform.IsChildOf(layout.HousePivot.Transform));
            Assert.Equal(GameLayers.Pickups, prop.Object.Layer);
        }
    }

    [Fact]
    public void No_prop_overlaps_another_prop_or_a_wall()
    {
        var boxes = layout.HouseProps().Select(p => (p.Entry.Name, p.Object.GetComponent<MeshRenderer>()!.WorldBounds)).ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a prop with itself.
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].WorldBounds, boxes[j].WorldBounds), $"{boxes[i].Name} overlaps {boxes[j].Name}.");
        }
        Span<Collider> hits = new Collider[4];
        // The box is shrunk by 0.01 on each side, so a prop that merely touches a wall is no hit.
        // The lower limit keeps very thin props valid: a half-extent of 0.005 would become -0.005
        // and is raised to 0.001.
        foreach (var (name, bounds) in boxes)
            Assert.Equal(0, Physics.OverlapBox(bounds.Center, Vector3.Max(bounds.Extents - new Vector3(0.01f), new Vector3(0.001f)), hits, Layers.Mask(GameLayers.Walls)));
    }

    [Fact]
    public void Spawn_spots_stand_apart_in_the_open_eight_in_the_house_and_some_out_in_the_town()
    {
        var spawns = layout.AllSpawns().ToList();
        var inside = spawns.Where(s => !s.Distant).ToList();
        var outside = spawns.Where(s => s.Distant).ToList();
        Assert.True(inside.Count >= 8, $"Only {inside.Count} spawn spots in the house.");
        Assert.True(outside.Count >= 2);
        Span<Collider> hits = new Collider[4];
        int blockers = Layers.Mask(GameLayers.Walls, GameLayers.Pickups);
        foreach (var spot in spawns)
        {
            var p = spot.Position;
            bool inHouse = MathF.Abs(p.X) < Inside && MathF.Abs(p.Z) < Inside;
            // The Distant flag must agree with the position: spots not marked distant lie within
            // the inner walls, and distant ones do not.
            Assert.Equal(!spot.Distant, inHouse);
            // The sphere spans 0.05 to 1.15 above the spot, so it clears the floor but meets any
            // wall or prop a player would spawn into.
            Assert.Equal(0, Physics.OverlapSphere(p + new Vector3(0f, 0.6f, 0f), 0.55f, hits, blockers));
            Assert.True(MathF.Abs(p.X) < layout.GroundHalfSize - 5f && MathF.Abs(p.Z) < layout.GroundHalfSize - 5f);
        }
        for (int i = 0; i < inside.Count; i++)
        {
            for (int j = i + 1; j < inside.Count; j++)
                Assert.True(Vector3.Distance(inside[i].Position, inside[j].Position) >= 3f, "Two spawn spots in the house are too close.");
        }
    }

    [Fact]
    public void The_same_seed_lays_out_the_same_map_and_another_seed_another()
    {
        var first = Snapshot(layout);
        // The constructor does not seed, so this comparison also relies on the test host having
        // started from seed 1234.
        Rebuild(1234);
        var again = Snapshot(layout);
        Rebuild(99);
        var other = Snapshot(layout);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void The_ground_is_a_thick_solid_slab_a_dropped_body_comes_to_rest_on()
    {
        var ground = layout.ColliderSystem.Transform.Find("GroundCollider")!.GameObject.GetComponent<BoxCollider>()!;
        Assert.False(ground.IsTrigger);
        Assert.True(ground.Size.Y >= 0.5f);
        // The top face must lie at height 0: a slab 1 thick, for example, needs its centre at
        // -0.5.
        Assert.Equal(0f, ground.Center.Y + ground.Size.Y / 2f, 3);

        var outside = Drop(new Vector3(30f, 3f, 5f));
        var inside = Drop(layout.HouseSpawns().First().Position + new Vector3(0f, 2f, 0f));
        Host.RunSeconds(3);

        // The crate is a cube of side 0.5, so at rest on a floor at height 0 its centre is at
        // 0.25. A crate that sank in or fell through would leave this range.
        Assert.InRange(outside.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(inside.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void Fall_zones_line_the_edge_of_the_ground_so_a_player_past_it_is_inside_one_and_one_on_it_is_not()
    {
        Assert.Equal(4, layout.FallZones.Count);
        Assert.All(layout.FallZones, z =>
        {
            Assert.True(z.IsTrigger);
            Assert.Equal(GameLayers.FallZones, z.GameObject.Layer);
            Assert.True(z.Transform.IsChildOf(layout.ColliderSystem.Transform));
        });
        Span<Collider> hits = new Collider[4];
        int mask = Layers.Mask(GameLayers.FallZones);
        float edge = layout.GroundHalfSize;
        foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Swapping X and Z gives a direction along the edge, so the probes sit 20 units to the
            // side of its middle. For UnitX the offset is (0, 0, 20).
            var side = new Vector3(direction.Z, 0f, direction.X) * 20f;
            // With radius 0.3 this probe covers 0.5 to 1.1 beyond the edge, and the next one looks
            // further out and 5 below. Exactly one hit also means that no second zone overlaps
            // there. The last probe covers the same band on the inner side and must find none.
            Assert.Equal(1, Physics.OverlapSphere(direction * (edge + 0.8f) + side + Vector3.UnitY * 0.3f, 0.3f, hits, mask));
            Assert.Equal(1, Physics.OverlapSphere(direction * (edge + 3f) + side - Vector3.UnitY * 5f, 0.3f, hits, mask));
            Assert.Equal(0, Physics.OverlapSphere(direction * (edge - 0.8f) + side + Vector3.UnitY * 0.3f, 0.3f, hits, mask));
        }
    }

    /// <summary>
    /// Each case covers two sides, because the body repeats it after a quarter turn: the first
    /// tests -Z and then -X, the second +Z and then +X.
    /// </summary>
    [Theory]
    [InlineData(5.5f, -1)]
    [InlineData(-5.5f, 1)]
    public void Each_outer_side_has_a_doorway_a_player_can_drive_through(float doorX, int sideZ)
    {
        Assert.All(layout.Walls, w =>
        {
            Assert.False(w.IsTrigger);
            Assert.Equal(GameLayers.Walls, w.GameObject.Layer);
            Assert.True(w.Transform.IsChildOf(layout.HousePivot.Transform), "House walls turn with the house.");
        });
        for (int turn = 0; turn < 2; turn++)
        {
            // The ray starts 3 units outside the outer face and runs 4.5, so it ends 1.5 units
            // past that face. It has to cross the doorway freely, while the parallel ray 3 units
            // along the wall must hit.
            var through = Turn(new Vector3(doorX, 0.4f, sideZ * (layout.HouseHalfSize + 3f)), turn);
            var beside = Turn(new Vector3(doorX + 3f, 0.4f, sideZ * (layout.HouseHalfSize + 3f)), turn);
            var inward = Turn(new Vector3(0f, 0f, -sideZ), turn);
            int walls = Layers.Mask(GameLayers.Walls);
            Assert.False(Physics.Raycast(through, inward, out _, 4.5f, walls), "The doorway should be open.");
            Assert.True(Physics.Raycast(beside, inward, out var hit, 4.5f, walls), "Beside the doorway the wall should stand.");
            Assert.True(hit.Collider!.GameObject.CompareTag(GameTags.HouseSolidWall));
        }
    }

    /// <summary>
    /// Rotates about the vertical axis; one quarter turn takes (x, y, z) to (z, y, -x).
    /// </summary>
    private static Vector3 Turn(Vector3 v, int quarterTurns)
        => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, quarterTurns * MathF.PI / 2f));

    /// <summary>
    /// The old map is destroyed at once, so its objects are gone before the new one is built, and
    /// the seed is set before Build draws on the random source.
    /// </summary>
    private void Rebuild(int seed)
    {
        EngineObject.DestroyImmediate(layout.Root);
        Runtime.Random.Reseed(seed);
        layout = Build();
    }

    /// <summary>Builds the map and runs a frame, so the house has started and drawn its rooms.</summary>
    private MapLayout Build()
    {
        var map = new FirstMapBuilder(Library).Build();
        Host.RunFrames(1);
        return map;
    }

    /// <summary>
    /// Lists name, variant, position and rotation in layout order, so two maps are equal only if
    /// their props also come in the same order.
    /// </summary>
    private static List<(string, int, Vector3, Quaternion)> Snapshot(MapLayout map)
        => [.. map.AllProps().Select(p => (p.Entry.Name, p.Variant, p.Object.Transform.Position, p.Object.Transform.Rotation))];

    private static GameObject Drop(Vector3 position)
    {
        var go = new GameObject("Crate");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>
    /// Boxes overlap when they intersect on all three axes by more than 0.01. Half-extents of 0.5
    /// and 0.505 with centres 1 apart give -0.005 on that axis, which counts as touching.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b)
    {
        var d = Vector3.Abs(a.Center - b.Center) - (a.Extents + b.Extents);
        return d.X < -0.01f && d.Y < -0.01f && d.Z < -0.01f;
    }
}
