/*
 * Checks the outdoor part of the map that FirstMapBuilder lays out: the prop catalogue, buildings,
 * landmarks, cars, street loops, outside nodes and distant spawns. xUnit creates a new instance
 * for each test case, so the constructor gives every case a freshly built layout to read.
 * Placement is judged mostly on the ground plane, by comparing world mesh bounds through the small
 * helpers at the end. Only the seed test replaces the layout, by way of Rebuild, and compares
 * snapshots taken before and after.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Content;

public sealed class TownTests : GameTest
{
    /// <summary>
    /// One library serves every test case and each rebuild, so a test that changed an entry would
    /// affect the cases run after it.
    /// </summary>
    private static readonly PropLibrary Library = new();
    private MapLayout layout;

    /// <summary>
    /// The GameTest constructor runs before this body, so the build already uses the state it
    /// leaves behind, the random generator included.
    /// </summary>
    public TownTests() => layout = new FirstMapBuilder(Library).Build();

    public static TheoryData<string, SizeClass> Catalogue => new()
    {
        { "TrafficCone", SizeClass.SMALL }, { "Hydrant", SizeClass.SMALL }, { "Bench", SizeClass.MEDIUM }, { "Mailbox", SizeClass.MEDIUM }, { "TrashCan", SizeClass.MEDIUM }, { "Bicycle", SizeClass.MEDIUM },
        { "StreetLamp", SizeClass.HUGE }, { "RoundTree", SizeClass.LARGE }, { "PineTree", SizeClass.LARGE },
        { "BigTree", SizeClass.HUGE }, { "BusStop", SizeClass.HUGE }, { "Kiosk", SizeClass.HUGE }, { "DeliveryVan", SizeClass.HUGE }, { "Saloon", SizeClass.HUGE }, { "Taxi", SizeClass.HUGE }, { "SmallTruck", SizeClass.HUGE },
        { "Fountain", SizeClass.MASSIVE }, { "PlaygroundFrame", SizeClass.MASSIVE }, { "Container", SizeClass.MASSIVE },
        { "TownHouse", SizeClass.SMALL_BUILDING }, { "Shop", SizeClass.SMALL_BUILDING }, { "ApartmentBlock", SizeClass.MEDIUM_BUILDING }, { "OfficeTower", SizeClass.SKYSCRAPER }, { "LatticeTower", SizeClass.SKYSCRAPER }, { "TorchStatue", SizeClass.SKYSCRAPER },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_town_prop_has_its_size_class_and_builds_a_fitted_solid_pickup(string name, SizeClass size)
    {
        var entry = Library.Get(name);
        Assert.Equal(size, entry.Size);
        Assert.True(entry.StartStatic);
        // Each variant is built on its own, because a collider that fits one variant's mesh proves
        // nothing about the next.
        for (int v = 0; v < entry.VariantCount; v++)
        {
            var go = entry.Build(v);
            var bounds = go.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            var box = go.GetComponent<BoxCollider>()!;
            Assert.Equal(GameLayers.Pickups, go.Layer);
            Assert.False(box.IsTrigger);
            Assert.Equal(bounds.Size, box.Size);
            Assert.Equal(bounds.Center, box.Center);
            // With the lowest point of the mesh at local height zero, a prop placed at ground
            // level neither floats nor sinks.
            Assert.InRange(bounds.Min.Y, -0.001f, 0.001f);
        }
    }

    [Theory]
    [InlineData(SizeClass.SMALL_BUILDING, 5.5f, 11f)]
    [InlineData(SizeClass.MEDIUM_BUILDING, 15f, 23f)]
    [InlineData(SizeClass.SKYSCRAPER, 29f, 52f)]
    public void Buildings_grow_taller_class_by_class(SizeClass size, float lowest, float highest)
    {
        // Measures every variant of every entry in the class. The three ranges leave gaps (11 to
        // 15 and 23 to 29), so any building of one class is taller than all those of the class
        // below.
        var heights = Library.OfSize(size).SelectMany(e => Enumerable.Range(0, e.VariantCount).Select(v => e.Mesh(v).Bounds.Size.Y)).ToList();
        Assert.NotEmpty(heights);
        Assert.All(heights, h => Assert.InRange(h, lowest, highest));
    }

    [Fact]
    public void Cars_are_flagged_as_cars_in_several_kinds_and_colours_and_nothing_else_is()
    {
        var cars = Library.Entries.Where(e => e.IsCar).Select(e => e.Name).ToList();
        // Sequence equality also checks order, so the names must come in the order of
        // Library.Entries, and a new kind of car has to be added here.
        Assert.Equal(["Saloon", "Taxi", "SmallTruck"], cars);
        Assert.True(Library.Get("Saloon").VariantCount >= 4);
        Assert.True(layout.TownProps.Count(p => p.Entry.IsCar) >= 20, "Cars should stand along the kerbs.");
    }

    [Fact]
    public void Each_landmark_exists_once_in_an_open_square_at_its_height()
    {
        Assert.Single(Library.Entries, e => e.IsEiffelTower);
        Assert.Single(Library.Entries, e => e.IsStatueLiberty);
        // Assert.Single returns the one match and fails on none or on two, so it both counts the
        // landmark and fetches it.
        var tower = Assert.Single(layout.TownProps, p => p.Entry.IsEiffelTower);
        var statue = Assert.Single(layout.TownProps, p => p.Entry.IsStatueLiberty);
        Assert.InRange(tower.Entry.Dimensions.Y, 36f, 44f);
        Assert.InRange(statue.Entry.Dimensions.Y, 27f, 33f);
        foreach (var landmark in new[] { tower, statue })
        {
            var around = Bounds(landmark);
            // The size test relies on SizeClass being ordered from small to large. The landmark is
            // left out by object identity, and distance runs from centre to centre on the ground:
            // a building offset by 12 and 16 is exactly 20 away and just passes.
            Assert.DoesNotContain(layout.TownProps, p => p.Entry.Size >= SizeClass.SMALL_BUILDING && p.Object != landmark.Object
                && Vector2.Distance(Flat(Bounds(p).Center), Flat(around.Center)) < 20f);
        }
    }

    [Fact]
    public void Town_props_of_every_class_stand_on_the_ground_apart_from_each_other_and_the_house()
    {
        // Steps through the enum by number, so each value from SMALL to SKYSCRAPER needs at least
        // eight placed props, including any value later inserted between them.
        for (var size = SizeClass.SMALL; size <= SizeClass.SKYSCRAPER; size++)
            Assert.True(layout.TownProps.Count(p => p.Entry.Size == size) >= 8, $"Too few town props of size class {size}.");
        Assert.True(layout.TownProps.Count(p => p.Entry.IsPerson) >= 12);
        var boxes = layout.TownProps.Select(p => (p.Entry.Name, Box: Bounds(p))).ToList();
        float house = layout.HouseHalfSize;
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i].Box;
            Assert.InRange(a.Min.Y, -0.01f, 0.01f);
            // The house is taken as a square around the origin. A prop stands in it only when the
            // ranges overlap on both X and Z, so one that merely touches a wall line passes.
            Assert.False(a.Max.X > -house && a.Min.X < house && a.Max.Z > -house && a.Min.Z < house, $"{boxes[i].Name} stands in the house.");
            // Starting at i + 1 compares each pair once and never a prop with itself.
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(OverlapFlat(a, boxes[j].Box), $"{boxes[i].Name} at {a.Center} overlaps {boxes[j].Name} at {boxes[j].Box.Center}.");
        }
        Assert.All(layout.TownProps, p => Assert.True(p.Object.Transform.IsChildOf(layout.Map.Transform)));
    }

    [Fact]
    public void Street_loops_are_separate_closed_lanes_on_the_road_with_nothing_standing_on_them()
    {
        Assert.True(layout.StreetLoops.Count >= 2);
        var boxes = layout.TownProps.Select(p => (p.Entry.Name, Box: Bounds(p))).ToList();
        foreach (var loop in layout.StreetLoops)
        {
            Assert.True(loop.Nodes.Count >= 8);
            // Length divided by gap is the number of spawn intervals round the loop: a length of
            // 400 with a gap of 40 gives 10, which is in range.
            Assert.InRange(loop.Length / loop.SpawnGap, 4f, 20f);
            // Treats the loop as a square centred on the origin, where the larger absolute
            // coordinate of a node on a side is the half-size: a node at X 30, Z -12 gives 30.
            // Only the first node is read, so a loop of another shape would need another measure.
            float lane = MathF.Max(MathF.Abs(loop.Nodes[0].X), MathF.Abs(loop.Nodes[0].Z));
            foreach (var (name, box) in boxes)
                Assert.False(CrossesLane(box, lane), $"{name} at {box.Center} stands on the {loop.Name} lane.");
            for (int i = 0; i < loop.Nodes.Count; i++)
            {
                var node = loop.Nodes[i];
                // The modulo pairs the last node with the first, so the closing stretch is checked
                // like the others. The lower bound also rejects two nodes on the same spot.
                Assert.InRange(Vector3.Distance(node, loop.Nodes[(i + 1) % loop.Nodes.Count]), 1f, 9f);
                Assert.True(FirstMapBuilder.IsOnRoad(node), $"Node {node} of {loop.Name} is off the road.");
            }
        }
        // Takes the shortest distance between any node of the first loop and any node of the
        // second; further loops are not compared here.
        var (inner, outer) = (layout.StreetLoops[0].Nodes, layout.StreetLoops[1].Nodes);
        Assert.True(inner.Min(a => outer.Min(b => Vector3.Distance(a, b))) > 20f, "The loops should not join.");
    }

    [Fact]
    public void Outside_nodes_cover_the_open_streets_and_squares_and_miss_everything_standing()
    {
        Assert.True(layout.OutsideNavNodes.Count >= 150, $"Only {layout.OutsideNavNodes.Count} outside nodes.");
        var boxes = layout.TownProps.Select(Bounds).ToList();
        foreach (var node in layout.OutsideNavNodes)
        {
            Assert.True(FirstMapBuilder.IsOpenGround(node));
            Assert.DoesNotContain(boxes, b => Inside(b, node));
        }
        Assert.Contains(layout.OutsideNavNodes, n => MathF.Abs(n.X) > 60f);
        // Asks for a node whose X and Z both lie between 27 and 52 from the centre lines, so nodes
        // along the streets alone cannot satisfy it.
        Assert.Contains(layout.OutsideNavNodes, n => MathF.Abs(n.X) is > 27f and < 52f && MathF.Abs(n.Z) is > 27f and < 52f);
    }

    [Fact]
    public void Distant_spawn_spots_lie_in_the_open_town()
    {
        var distant = layout.Spawns.Where(s => s.Distant).ToList();
        Assert.InRange(distant.Count, 4, 8);
        Span<Collider> hits = new Collider[4];
        foreach (var spot in distant)
        {
            Assert.True(FirstMapBuilder.IsOpenGround(spot.Position));
            Assert.True(Vector3.Distance(spot.Position, Vector3.Zero) > 30f);
            // The sphere's centre is raised by 1 and its radius is 1.5, so it reaches from 0.5
            // below the spot to 2.5 above. The mask limits hits to pickups and walls, and only the
            // returned count matters.
            Assert.Equal(0, Physics.OverlapSphere(spot.Position + new Vector3(0f, 1f, 0f), 1.5f, hits, Layers.Mask(GameLayers.Pickups, GameLayers.Walls)));
        }
    }

    [Fact]
    public void The_same_seed_lays_out_the_same_town_and_another_seed_another()
    {
        // This snapshot comes from the constructor's build, so the test also requires each case to
        // start from the same random state that seed 1234 gives.
        var first = Snapshot();
        Rebuild(1234);
        var again = Snapshot();
        Rebuild(77);
        var other = Snapshot();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    private void Rebuild(int seed)
    {
        // The old town goes at once, so its objects do not stand among the new ones. Reseeding has
        // to come before the build, which draws its layout from that generator.
        EngineObject.DestroyImmediate(layout.Root);
        Runtime.Random.Reseed(seed);
        layout = new FirstMapBuilder(Library).Build();
    }

    /// <summary>
    /// Holds plain values instead of props, so a snapshot stays usable after Rebuild destroys its
    /// objects. Lists compare item by item, which makes placement order and exact positions part of
    /// the result.
    /// </summary>
    private List<(string, int, Vector3, Quaternion)> Snapshot()
        => [.. layout.TownProps.Select(p => (p.Entry.Name, p.Variant, p.Object.Transform.Position, p.Object.Transform.Rotation))];

    private static Bounds Bounds(PlacedProp prop) => prop.Object.GetComponent<MeshRenderer>()!.WorldBounds;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Height is ignored and the comparisons are strict, so a point exactly on an edge counts as
    /// outside.
    /// </summary>
    private static bool Inside(Bounds b, Vector3 p)
        => p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Z && p.Z < b.Max.Z;

    /// <summary>True when a box reaches into the band a car needs around a square lane of half-size <paramref name="lane"/>.</summary>
    private static bool CrossesLane(Bounds b, float lane)
    {
        // With a lane of 30 the band runs from 29 to 31. Around Z 0, a box over X 28 to 30 crosses
        // it, one over X 20 to 25 lies wholly within the inner square, and one over X 32 to 35
        // never reaches the outer square.
        const float halfCar = 1f;
        float outer = lane + halfCar, inner = lane - halfCar;
        bool touchesOuter = b.Min.X < outer && b.Max.X > -outer && b.Min.Z < outer && b.Max.Z > -outer;
        bool withinInner = b.Max.X < inner && b.Min.X > -inner && b.Max.Z < inner && b.Min.Z > -inner;
        return touchesOuter && !withinInner;
    }

    /// <summary>
    /// Boxes must overlap by more than 0.01 on both axes, so props set side by side survive
    /// rounding: X ranges 0 to 2 and 1.995 to 4 do not count as overlapping.
    /// </summary>
    private static bool OverlapFlat(Bounds a, Bounds b)
        => a.Min.X < b.Max.X - 0.01f && b.Min.X < a.Max.X - 0.01f && a.Min.Z < b.Max.Z - 0.01f && b.Min.Z < a.Max.Z - 0.01f;
}
