/*
 * Builds the first map and checks the room templates, the house drawn from them, and the walls and
 * doorways around it. The constructor only builds the layout, so tests that run no frame see the
 * inactive templates. Running one frame starts the house, which draws four rooms and turns each
 * into its own quarter; tests of the finished house therefore begin with that frame. Walls and
 * free space are probed with physics queries, while props are judged by the world bounds of their
 * meshes.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Content;

public sealed class RoomTemplateTests : GameTest
{
    private static readonly PropLibrary Library = new();
    /// <summary>
    /// Not readonly, because the seed test destroys this layout and puts a new one in its place.
    /// </summary>
    private MapLayout layout;

    public RoomTemplateTests() => layout = new FirstMapBuilder(Library).Build();

    /// <summary>
    /// The constructor has already built the templates by now, so a warning logged on the way, such
    /// as for a piece that found no place, fails the test.
    /// </summary>
    [Fact]
    public void Every_template_finds_space_for_its_whole_recipe()
        => Assert.DoesNotContain(LogSink.Entries, e => e.Level == LogLevel.Warning);

    /// <summary>
    /// The house is centred on the origin, so its sides lie at plus and minus this distance on X
    /// and Z.
    /// </summary>
    private static float Half => FirstMapBuilder.HouseHalfSize;

    public static TheoryData<string> Kinds => [.. FirstMapBuilder.RoomKinds];

    [Fact]
    public void The_house_draws_from_five_inactive_templates_of_different_kinds()
    {
        var house = layout.HouseBehaviour;
        Assert.Same(house.GameObject, layout.House);
        Assert.False(house.dontSpawnRooms);
        // Compared in order, so the templates must stand in the same sequence as RoomKinds.
        Assert.Equal(FirstMapBuilder.RoomKinds, house.prefabRooms.Select(r => r.GameObject.Name));
        Assert.All(house.prefabRooms, r => Assert.False(r.GameObject.ActiveSelf));
        // Templates belong to no scene, which keeps them out of the running map until the house
        // makes rooms from them.
        Assert.All(house.prefabRooms, r => Assert.Null(r.GameObject.Scene));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_template_is_a_furnished_quarter_with_its_walls_spawns_and_nodes(string kind)
    {
        var room = Template(kind);
        var root = room.Transform;
        Assert.NotNull(root.Find("Floor")!.GameObject.GetComponent<MeshRenderer>()!.Mesh);

        var props = root.GetComponentsInChildren<RoomProp>(includeInactive: true);
        for (var size = SizeClass.TINY; size <= SizeClass.LARGE; size++)
            Assert.True(props.Count(p => p.entry!.Size == size) >= (size == SizeClass.LARGE ? 2 : 4), $"{kind} has too few props of size class {size}.");
        // A template fills the quarter where X and Z are positive. Props may reach from half an
        // inner wall's thickness beside the axis to the inner face of the outer wall, with 0.01 of
        // tolerance.
        float inner = FirstMapBuilder.InnerWallThickness / 2f, edge = Half - FirstMapBuilder.OuterWallThickness;
        foreach (var prop in props)
        {
            var b = prop.GameObject.GetComponent<MeshRenderer>()!.WorldBounds;
            Assert.True(b.Min.X >= inner - 0.01f && b.Min.Z >= inner - 0.01f && b.Max.X <= edge + 0.01f && b.Max.Z <= edge + 0.01f,
                $"{prop.entry} pokes out of the {kind}'s quarter: {b}.");
            Assert.Equal(kind, prop.room);
        }

        Assert.NotNull(room.toggleWallLeft);
        Assert.NotNull(room.toggleWallBottom);
        Assert.NotEmpty(room.innerWallsTop);
        Assert.NotEmpty(room.innerWallsRight);
        GameObject[] walls = [room.toggleWallLeft!, room.toggleWallBottom!, .. room.innerWallsTop, .. room.innerWallsRight];
        Assert.All(walls, w => Assert.True(w.Transform.IsChildOf(root)));
        // The wall pieces hang under the two toggle walls, so switching a toggle wall off hides
        // its pieces with it.
        Assert.All(room.innerWallsTop, w => Assert.Same(room.toggleWallLeft!.Transform, w.Transform.Parent));
        Assert.All(room.innerWallsRight, w => Assert.Same(room.toggleWallBottom!.Transform, w.Transform.Parent));
        // A template starts with one of its two walls on and the other off. Both standing would
        // risk a double wall where rooms meet, and the seam test allows only one.
        Assert.True(room.toggleWallLeft!.ActiveSelf);
        Assert.False(room.toggleWallBottom!.ActiveSelf);

        var spawns = root.GetComponentsInChildren<SpawnPoint>(includeInactive: true);
        // Two per room, so that four rooms give the eight that the house needs.
        Assert.Equal(2, spawns.Length);
        Assert.All(spawns, s => Assert.False(s.distant));
        Assert.Equal(7, root.Find("NavNodes")!.ChildCount);
    }

    [Fact]
    public void A_started_house_has_four_turned_rooms_each_furnishing_its_own_quarter()
    {
        Host.RunFrames(1);
        var rooms = layout.HouseBehaviour.rooms;
        Assert.Equal(4, rooms.Count);
        var quarters = new HashSet<(int, int)>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(rooms[i].Transform.IsChildOf(layout.House.Transform));
            Assert.True(rooms[i].GameObject.ActiveInHierarchy);
            // Room i is turned by i quarter turns about the vertical axis: 0, 90, 180 and 270
            // degrees.
            Assert.Equal(i * 90f, EulerAngles.FromQuaternion(rooms[i].Transform.Rotation).Y, 0.1f);
            var centres = rooms[i].GetComponentsInChildren<RoomProp>().Select(p => p.GameObject.GetComponent<MeshRenderer>()!.WorldBounds).ToList();
            // The signs of X and Z name the quarter, taken from the first prop: (1, -1) means
            // positive X and negative Z.
            var quarter = (Math.Sign(centres[0].Center.X), Math.Sign(centres[0].Center.Z));
            // Both corners of each box must have the signs of the quarter. Testing the centre
            // alone would let a prop stick out across the axis into the next room.
            Assert.All(centres, b => Assert.True(
                Math.Sign(b.Min.X) == quarter.Item1 && Math.Sign(b.Max.X) == quarter.Item1
                && Math.Sign(b.Min.Z) == quarter.Item2 && Math.Sign(b.Max.Z) == quarter.Item2, $"A prop crosses out of its quarter: {b}."));
            quarters.Add(quarter);
        }
        // The set keeps distinct quarters only, so four entries mean that no two rooms share one.
        Assert.Equal(4, quarters.Count);
        Assert.Equal(layout.HouseProps().Count(), rooms.Sum(r => r.GetComponentsInChildren<RoomProp>().Length));
        // Four rooms with seven nodes each.
        Assert.Equal(28, layout.HouseNavNodes().Count());
    }

    [Fact]
    public void The_house_spawn_points_stand_apart_clear_of_walls_and_props()
    {
        Host.RunFrames(1);
        var spawns = layout.HouseSpawns().ToList();
        Assert.True(spawns.Count >= 8, $"Only {spawns.Count} spawn points in the house.");
        Span<Collider> hits = new Collider[4];
        foreach (var s in spawns)
        {
            Assert.False(s.Distant);
            // The sphere is centred 0.6 up with a radius of 0.55, so it ends 0.05 above the floor
            // and tests only the space that a player would take up.
            Assert.Equal(0, Physics.OverlapSphere(s.Position + new Vector3(0f, 0.6f, 0f), 0.55f, hits, Layers.Mask(GameLayers.Walls, GameLayers.Pickups)));
        }
        for (int i = 0; i < spawns.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never a point against itself.
            for (int j = i + 1; j < spawns.Count; j++)
                Assert.True(Vector3.Distance(spawns[i].Position, spawns[j].Position) >= 3f, "Two spawn points in the house are too close.");
        }
    }

    [Fact]
    public void Each_seam_between_rooms_has_one_wall_with_an_open_doorway()
    {
        Host.RunFrames(1);
        Span<Collider> hits = new Collider[4];
        int walls = Layers.Mask(GameLayers.Walls);
        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Swapping X and Z gives a direction at right angles to the seam: for the X axis this
            // is Z, so the rays below pass through the wall and not along it.
            var across = new Vector3(axis.Z, 0f, axis.X);
            var onSeam = axis * 2f + Vector3.UnitY * 0.5f;
            // The tiny sphere sits inside the wall, so a count of 2 would mean that both
            // neighbouring rooms left their wall standing, and 0 that neither did.
            Assert.Equal(1, Physics.OverlapSphere(onSeam, 0.05f, hits, walls));
            var door = axis * (Half / 2f) + Vector3.UnitY * 0.5f;
            // The ray starts 1 before the seam and is 2 long, so it ends 1 beyond it and would
            // meet a wall on either side of the line.
            Assert.False(Physics.Raycast(door - across, across, out _, 2f, walls), $"The doorway on the {axis} seam should be open.");
            Assert.True(Physics.Raycast(onSeam - across, across, out var hit, 2f, walls));
            Assert.True(hit.Collider!.GameObject.CompareTag(GameTags.HouseSolidWall));
        }
    }

    [Fact]
    public void The_outer_shell_closes_the_house_except_at_its_four_doorways()
    {
        Host.RunFrames(1);
        float d = Half / 2f, open = FirstMapBuilder.OuterDoorWidth / 2f;
        // Each side: its outward normal, and the doorway's place along the side (measured along the side's +X/+Z direction).
        (Vector3 Out, float Door)[] sides = [(Vector3.UnitZ, -d), (-Vector3.UnitZ, d), (Vector3.UnitX, d), (-Vector3.UnitX, -d)];
        int walls = Layers.Mask(GameLayers.Walls);
        foreach (var (outward, door) in sides)
        {
            // Taking absolute values makes the direction point to positive X or Z on all four
            // sides, which is how the doorway places above are measured.
            var along = new Vector3(MathF.Abs(outward.Z), 0f, MathF.Abs(outward.X));
            // Steps along the side every 0.25, leaving out the last 0.5 at each corner, where the
            // neighbouring wall could be hit.
            for (float t = -Half + 0.5f; t <= Half - 0.5f; t += 0.25f)
            {
                float fromDoor = MathF.Abs(t - door);
                // Skips samples within 0.3 of a door edge, where the exact end of a wall segment
                // would decide the result.
                if (MathF.Abs(fromDoor - open) < 0.3f)
                    continue;
                // Starts 2 outside the house and is cast 2.5 inwards, so it ends 0.5 past the
                // outer line and cannot reach a wall deep inside.
                var origin = outward * (Half + 2f) + along * t + Vector3.UnitY * 0.4f;
                bool blocked = Physics.Raycast(origin, -outward, out var hit, 2.5f, walls);
                // The comparison binds tighter than the equality, so this reads: blocked exactly
                // when the sample lies outside the door opening.
                Assert.True(blocked == fromDoor > open, $"At {t} along the {outward} side the wall should be {(fromDoor > open ? "standing" : "open")}.");
                if (blocked)
                    Assert.True(hit.Collider!.GameObject.CompareTag(GameTags.HouseSolidWall));
            }
        }
        Assert.True(layout.Walls.Count >= 24, "The outer walls should be cut into segments.");
        Assert.All(layout.Walls, w => Assert.Equal(GameLayers.Walls, w.GameObject.Layer));
    }

    [Fact]
    public void Different_seeds_draw_different_rooms_and_over_a_few_rounds_every_kind()
    {
        var draws = new HashSet<string>();
        var kinds = new HashSet<string>();
        foreach (int seed in new[] { 1, 2, 3, 4, 5, 6 })
        {
            // The old map is removed at once, so that it is not still standing when the new one
            // runs its first frame.
            EngineObject.DestroyImmediate(layout.Root);
            // Must come before the build and the frame after it, since the rooms are drawn from
            // this random source.
            Runtime.Random.Reseed(seed);
            layout = new FirstMapBuilder(Library).Build();
            Host.RunFrames(1);
            var names = layout.HouseBehaviour.rooms.Select(r => r.GameObject.Name).ToList();
            // Joined in room order, so the same kinds in other quarters count as a different
            // house.
            draws.Add(string.Join(",", names));
            kinds.UnionWith(names);
        }
        Assert.True(draws.Count >= 4, $"Only {draws.Count} different houses in six seeds.");
        Assert.Equal(FirstMapBuilder.RoomKinds.Order(), kinds.Order());
    }

    /// <summary>
    /// Single throws when the kind is missing or appears twice, so a test cannot go on with the
    /// wrong template.
    /// </summary>
    private Room Template(string kind) => layout.HouseBehaviour.prefabRooms.Single(r => r.GameObject.Name == kind);
}
