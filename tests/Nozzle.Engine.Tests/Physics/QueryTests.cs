/*
 * Tests ray casts and overlaps in two ways. Small scenes are laid out so that the right answer can
 * be worked out by hand, with masks, triggers, buffers and changes made between queries. Random
 * scenes run the same query twice, with a switch on the world's Queries object choosing the path,
 * and both runs must give the same results in the same order. The random tests also count their
 * hits, so that they cannot pass by comparing nothing but misses.
 */
using System.Numerics;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Services;
using static Nozzle.Engine.Physics.Physics;

namespace Nozzle.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsTest
{
    /// <summary>
    /// These are layer numbers, not masks; a query takes 1 &lt;&lt; layer, joined with | for
    /// several.
    /// </summary>
    private const int Obstacles = 8;
    private const int Walls = 12;
    private const int Pickups = 13;
    private const int Floor = 21;

    /// <summary>
    /// Near faces lie at x = 1.5, 3.5 and 5.5 for a ray from the origin along X, and only the last
    /// box is a trigger.
    /// </summary>
    private void Row()
    {
        Box("obstacle", new Vector3(2, 0, 0), Vector3.One, Obstacles);
        Box("wall", new Vector3(4, 0, 0), Vector3.One, Walls);
        Box("sensor", new Vector3(6, 0, 0), Vector3.One, Pickups, trigger: true);
    }

    /// <summary>
    /// The rows drop the nearer boxes one by one through the mask, then refuse triggers, then end
    /// the ray at 1.4, just short of the first face at 1.5.
    /// </summary>
    [Theory]
    [InlineData(Layers.All, true, 100f, "obstacle", 1.5f)]
    [InlineData(1 << Walls, true, 100f, "wall", 3.5f)]
    [InlineData(1 << Walls | 1 << Pickups, true, 100f, "wall", 3.5f)]
    [InlineData(1 << Pickups, true, 100f, "sensor", 5.5f)]
    [InlineData(1 << Pickups, false, 100f, null, 0f)]
    [InlineData(Layers.All, true, 1.4f, null, 0f)]
    public void A_ray_reports_the_nearest_collider_its_mask_and_length_allow(int mask, bool triggers, float length, string? expected, float distance)
    {
        Row();
        bool hit = Raycast(new Vector3(0, 0.1f, 0), Vector3.UnitX, out var info, length, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null)
            return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(distance, 0.1f, 0), info.Point);
        // The normal points out of the face that was hit, back towards the start of the ray.
        Assert.Equal(-1f, info.Normal.X, 3);
    }

    [Fact]
    public void A_ray_reports_the_body_transform_for_a_child_collider_and_ignores_a_collider_it_starts_in()
    {
        var car = new GameObject("car");
        Body(car, gravity: false).IsKinematic = true;
        var bumper = Box("bumper", Vector3.Zero, Vector3.One);
        bumper.Transform.SetParent(car.Transform, false);
        bumper.Transform.LocalPosition = new Vector3(3, 0, 0);
        Box("post", new Vector3(0, 0, 3), Vector3.One);

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(2.5f, hit.Distance, 3);
        // A collider under a body reports two things: Transform is that of the body's object, and
        // Collider is the child that was really hit.
        Assert.Same(car.Transform, hit.Transform);
        Assert.Same(bumper.GetComponent<BoxCollider>(), hit.Collider);

        // From inside the post, only what lies beyond it counts, and nothing does.
        Assert.False(Raycast(new Vector3(0, 0, 3), Vector3.UnitX, out _, 10f));
        Assert.True(Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var post));
        Assert.Equal("post", post.Collider.Name);
        // Without a body, the transform is the collider's own.
        Assert.Same(post.Collider.Transform, post.Transform);
    }

    /// <summary>
    /// The plane is 10 wide and centred on the origin, so u = (x + 5) / 10 and v = (z + 5) / 10:
    /// (2.5, -2.5) gives 0.75 and 0.25. The second row is the very corner, which must still count
    /// as a hit.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -2.5f, 0.75f, 0.25f)]
    [InlineData(-5f, -5f, 0f, 0f)]
    [InlineData(0f, 4f, 0.5f, 0.9f)]
    public void A_ray_down_onto_a_floor_plane_reports_its_texture_coordinate(float x, float z, float u, float v)
    {
        var floor = new GameObject("floor") { Layer = Floor };
        var plane = floor.AddComponent<MeshCollider>();
        // Height zero makes this a flat sheet, which a ray from above must still meet.
        plane.Size = new Vector3(10, 0, 10);
        floor.Transform.Position = new Vector3(0, 0, 0);
        floor.Transform.LocalScale = new Vector3(1, 1, 1);
        Box("roof", new Vector3(0, 2, 0), new Vector3(20, 0.2f, 20), Walls);

        Assert.True(Raycast(new Vector3(x, 1, z), -Vector3.UnitY, out var hit, 100f, 1 << Floor));

        Assert.Same(plane, hit.Collider);
        Assert.Equal(u, hit.TextureCoord.X, 3);
        Assert.Equal(v, hit.TextureCoord.Y, 3);
    }

    [Fact]
    public void Ray_hits_come_nearest_first_and_those_beyond_the_buffer_are_dropped()
    {
        // Made from the farthest to the nearest, so the order of creation cannot pass for the
        // order of distance.
        for (int i = 5; i >= 1; i--)
            Box($"b{i}", new Vector3(2 * i, 0, 0), Vector3.One, i % 2 == 0 ? Walls : Obstacles);
        var buffer = new RaycastHit[3];

        int all = RaycastAll(Vector3.Zero, Vector3.UnitX, buffer);
        // The return value counts the entries written, not the five boxes the ray passes through.
        Assert.Equal(3, all);
        Assert.Equal(["b1", "b2", "b3"], buffer.Select(h => h.Collider.Name));

        int walls = RaycastAll(Vector3.Zero, Vector3.UnitX, buffer, 100f, 1 << Walls);
        Assert.Equal(2, walls);
        // Only the first two entries belong to this query, so the third is left out of the
        // comparison.
        Assert.Equal(["b2", "b4"], buffer.Take(walls).Select(h => h.Collider.Name));
    }

    [Fact]
    public void Sphere_overlaps_honour_the_mask_the_exact_shape_and_the_buffer()
    {
        // Centres lie at x = 0 to 2.5 in steps of 0.5; the first four balls are on Pickups and the
        // last two on Walls.
        for (int i = 0; i < 6; i++)
            Ball($"p{i}", new Vector3(i * 0.5f, 0, 0), 0.2f, i < 4 ? Pickups : Walls);
        // Its bounds reach into the smaller sphere's bounds, its box does not reach the sphere.
        Box("corner", new Vector3(2.2f, 2.2f, 0), Vector3.One, Pickups);
        var buffer = new Collider[8];

        // The corner box starts at (1.7, 1.7), about 2.4 from the centre: inside radius 3, which
        // makes 6 + 1 = 7, but outside 1.9. At 1.9 a test of bounds alone would let it in, since
        // 1.7 < 1.9. The ball p4 does reach into that smaller sphere, but its layer is masked out,
        // which leaves 4.
        Assert.Equal(7, OverlapSphere(Vector3.Zero, 3f, buffer, 1 << Walls | 1 << Pickups));
        Assert.Equal(4, OverlapSphere(Vector3.Zero, 1.9f, buffer, 1 << Pickups));
        Assert.Equal(["p0", "p1", "p2", "p3"], buffer.Take(4).Select(c => c.Name));

        var small = new Collider[2];
        // More colliders match than fit; the query stops at the buffer's length and returns that.
        Assert.Equal(2, OverlapSphere(Vector3.Zero, 3f, small));
        Assert.Equal(["p0", "p1"], small.Select(c => c.Name));
    }

    [Fact]
    public void A_turned_box_overlap_finds_what_only_the_turned_box_covers()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // Lies 1.8 out along the turned X axis, near (1.27, 0, -1.27), well beyond the 0.2 that
        // the unturned box reaches in Z.
        Box("diagonal", Vector3.Transform(new Vector3(1.8f, 0, 0), turn), new Vector3(0.2f, 0.2f, 0.2f), Pickups);
        Box("ahead", new Vector3(1.8f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), Walls);
        var buffer = new Collider[4];
        var half = new Vector3(2, 0.2f, 0.2f);

        Assert.Equal(1, OverlapBox(Vector3.Zero, half, buffer));
        Assert.Equal("ahead", buffer[0].Name);
        Assert.Equal(1, OverlapBox(Vector3.Zero, half, turn, buffer));
        Assert.Equal("diagonal", buffer[0].Name);
        // The turned box covers only the diagonal one, which is on Pickups, so a mask of Walls
        // alone leaves nothing.
        Assert.Equal(0, OverlapBox(Vector3.Zero, half, turn, buffer, 1 << Walls));
    }

    public static TheoryData<string> Changes => ["layer", "join", "disable", "destroy", "enable"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Layer_changes_enabling_and_removal_count_at_the_next_query_without_a_step(string change)
    {
        // In these two cases the pickup starts out of the query's reach and comes in; in the other
        // three it starts within reach and leaves.
        bool appears = change is "join" or "enable";
        var pickup = Body(Ball("pickup", Vector3.Zero, 0.3f, change == "join" ? Layers.Default : Pickups), gravity: false).GameObject;
        var collider = pickup.GetComponent<SphereCollider>()!;
        if (change == "enable")
        {
            collider.Enabled = false;
            // The step lets the world run with the collider off, so that enabling it later brings
            // back one that was really out.
            Steps(1);
        }
        else
            Steps(1);
        var buffer = new Collider[4];
        // Confirms the starting state, so that the result after the change cannot be one that held
        // all along.
        Assert.Equal(appears ? 0 : 1, OverlapSphere(Vector3.Zero, 1f, buffer, 1 << Pickups));

        switch (change)
        {
            case "layer": pickup.Layer = Layers.Default; break;
            case "join": pickup.Layer = Pickups; break;
            case "disable": collider.Enabled = false; break;
            case "destroy": EngineObject.DestroyImmediate(pickup); break;
            default: collider.Enabled = true; break;
        }

        // No Steps call stands between the change and these two queries; adding one would hide a
        // change that only a step applies.
        int found = OverlapSphere(Vector3.Zero, 1f, buffer, 1 << Pickups);
        bool rayHit = Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _, 10f, 1 << Pickups);
        Assert.Equal(appears ? 1 : 0, found);
        Assert.Equal(appears, rayHit);
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_at_its_new_place_after_the_next_step()
    {
        var wall = Box("wall", Vector3.Zero, Vector3.One, Walls);
        Steps(1);
        wall.Transform.Position = new Vector3(10, 0, 0);
        // Here a step does come first, unlike in the test above: this wall is moved through its
        // transform, not switched, relayered or removed.
        Steps(1);

        Assert.True(Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        var buffer = new Collider[1];
        // The old place must be empty too, or the wall would be found in both.
        Assert.Equal(0, OverlapSphere(Vector3.Zero, 1f, buffer));
    }

    [Fact]
    public void Rays_on_layers_of_few_colliders_find_what_the_tree_finds()
    {
        var random = Host.Runtime.Random;
        var world = FewOnSomeLayers(random);
        var queries = world.Queries;
        // Casts one ray with the layer lists off, then on, and requires the same outcome and an
        // equal hit in full. The switch keeps its value between queries, so it is set before each
        // cast. Returns the tree's hit, whose Collider is null on a miss.
        RaycastHit Compare(Vector3 origin, Vector3 direction, float length, int mask, bool triggers)
        {
            queries.UseLayerLists = false;
            bool treeHit = Raycast(origin, direction, out var tree, length, mask, triggers);
            queries.UseLayerLists = true;
            bool listHit = Raycast(origin, direction, out var listed, length, mask, triggers);
            Assert.Equal(treeHit, listHit);
            Assert.Equal(tree, listed);
            return tree;
        }

        // Only the two layers with few colliders are asked for; the crowded Walls layer is left
        // out, as the lists are meant for sparse layers.
        int[] masks = [1 << Floor, 1 << Pickups, 1 << Floor | 1 << Pickups];
        int hits = 0;
        for (int q = 0; q < 300; q++)
        {
            var origin = RandomPoint(random, 9f);
            // Aims from anywhere in the large cube at a point in the inner one, where the
            // colliders are, so that enough rays hit. The direction is passed on without being
            // normalised.
            var direction = RandomPoint(random, 4f) - origin;
            int mask = masks[q % masks.Length];
            // With three masks and two trigger settings, every six rays cover each combination
            // once.
            bool triggers = q % 2 == 0;
            var hit = Compare(origin, direction, 30f, mask, triggers);
            if (hit.Collider is null)
                continue;
            hits++;
            // A ray that ends exactly where the hit lies falls just short of it.
            Compare(origin, direction, hit.Distance, mask, triggers);
        }
        // Without this, a scene in which nearly every ray missed would pass without testing much.
        Assert.True(hits > 50, $"too few hits to compare: {hits}");
    }

    /// <summary>
    /// A crowd on one layer, a few colliders on two others (triggers and bodies among them), all mixed in one space;
    /// after a step some change layer or go.
    /// </summary>
    private PhysicsWorld FewOnSomeLayers(RandomSource random)
    {
        // ToArray runs the lazy query here, once. Without it each later use of the sequence would
        // create another set of boxes and draw more random numbers.
        var walls = Enumerable.Range(0, 120).Select(i =>
            Box($"w{i}", RandomPoint(random, 8f), new Vector3(random.Range(0.2f, 2f), random.Range(0.2f, 2f), random.Range(0.2f, 2f)), Walls)).ToArray();
        var floors = Enumerable.Range(0, 6).Select(i =>
            Box($"f{i}", RandomPoint(random, 6f), new Vector3(random.Range(1f, 6f), random.Range(0.05f, 0.5f), random.Range(1f, 6f)), Floor, trigger: i % 2 == 0)).ToArray();
        var balls = Enumerable.Range(0, 6).Select(i => Ball($"p{i}", RandomPoint(random, 6f), random.Range(0.3f, 1.5f), Pickups)).ToArray();
        // The last three balls get bodies, so the sparse layers hold both moving and static
        // colliders.
        foreach (var ball in balls.Skip(3))
            Body(ball, gravity: false);
        // The step comes before the changes below, so that they alter a world already in use and
        // not one still being filled.
        Steps(1);
        floors[0].Layer = Walls;
        walls[0].Layer = Floor;
        walls[1].Layer = Floor;
        balls[0].Layer = Floor;
        EngineObject.DestroyImmediate(floors[1]);
        EngineObject.DestroyImmediate(walls[0]);
        var world = Host.Runtime.Physics;
        // Walls: 120 - w0 - w1 + f0 = 119. Floor: 6 - f0 - f1 + w1 + p0 = 6, as w0 arrives but is
        // then destroyed. Pickups: 6 - p0 = 5.
        foreach (var (layer, count) in new[] { (Walls, 119), (Floor, 6), (Pickups, 5) })
        {
            Assert.Equal(count, world.OnLayer(layer).Length);
            Assert.All(world.OnLayer(layer).ToArray(), c => Assert.Equal(layer, c.GameObject.Layer));
        }
        return world;
    }

    [Fact]
    public void Overlaps_on_layers_of_few_colliders_find_what_the_tree_finds()
    {
        var random = Host.Runtime.Random;
        var queries = FewOnSomeLayers(random).Queries;
        // The masked layers hold 6 + 5 = 11 colliders at most, so 32 places never cut a result
        // short and the comparison is complete.
        var fromTree = new Collider[32];
        var fromLists = new Collider[32];
        int[] masks = [1 << Floor, 1 << Pickups, 1 << Floor | 1 << Pickups];
        int found = 0;
        for (int q = 0; q < 300; q++)
        {
            var center = RandomPoint(random, 6f);
            var half = new Vector3(random.Range(0.5f, 4f), random.Range(0.5f, 4f), random.Range(0.5f, 4f));
            var turn = Quaternion.Normalize(new Quaternion(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            int mask = masks[q % masks.Length];
            bool triggers = q % 2 == 0;
            // Together with the mask and the trigger setting, this covers every combination once
            // in 12 queries.
            bool sphere = q % 4 < 2;
            // Runs the current query on the chosen path. Spheres use half.X as their radius, so
            // the same draws serve both shapes.
            int Query(bool lists, Collider[] results)
            {
                queries.UseLayerLists = lists;
                return sphere ? OverlapSphere(center, half.X, results, mask, triggers) : OverlapBox(center, half, turn, results, mask, triggers);
            }
            int count = Query(false, fromTree);
            // The second query runs while Take's argument is evaluated, before anything is
            // compared. Each path fills its own buffer, so it cannot overwrite the first result.
            // The order has to match as well as the set.
            Assert.Equal(fromTree.Take(count), fromLists.Take(Query(true, fromLists)));
            found += count;
        }
        Assert.True(found > 100, $"too few overlaps to compare: {found}");
    }

    /// <summary>
    /// Draws three numbers, X then Y then Z, for a point in a cube around the origin with sides of
    /// twice the reach.
    /// </summary>
    private static Vector3 RandomPoint(RandomSource random, float reach)
        => new(random.Range(-reach, reach), random.Range(-reach, reach), random.Range(-reach, reach));

    [Fact]
    public void Closed_form_box_and_sphere_overlaps_agree_with_the_general_convex_test()
    {
        var random = Host.Runtime.Random;
        for (int i = 0; i < 150; i++)
        {
            var position = new Vector3(random.Range(-6f, 6f), random.Range(-6f, 6f), random.Range(-6f, 6f));
            var go = i % 3 == 0
                ? Ball($"s{i}", position, random.Range(0.1f, 0.8f))
                : Box($"b{i}", position, new Vector3(random.Range(0.1f, 1.5f), random.Range(0.1f, 1.5f), random.Range(0.1f, 1.5f)));
            // Turned at random, because boxes lined up with the axes would leave the harder cases
            // of the box test untried.
            go.Transform.Rotation = Quaternion.Normalize(new Quaternion(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
        }
        var queries = Host.Runtime.Physics.Queries;
        // Room for more than the 150 colliders, so neither path can lose results to a full buffer.
        var fast = new Collider[200];
        var general = new Collider[200];
        int touched = 0;
        for (int q = 0; q < 60; q++)
        {
            var center = new Vector3(random.Range(-5f, 5f), random.Range(-5f, 5f), random.Range(-5f, 5f));
            var half = new Vector3(random.Range(0.2f, 2f), random.Range(0.2f, 2f), random.Range(0.2f, 2f));
            var turn = Quaternion.Normalize(new Quaternion(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            float radius = random.Range(0.2f, 2f);
            foreach (bool sphere in new[] { true, false })
            {
                // Set before each query for both shapes, since the last pass of the loop leaves
                // the switch off.
                queries.UseClosedForms = true;
                int a = sphere ? OverlapSphere(center, radius, fast) : OverlapBox(center, half, turn, fast);
                queries.UseClosedForms = false;
                int b = sphere ? OverlapSphere(center, radius, general) : OverlapBox(center, half, turn, general);
                // Names are unique through the index i, so equal name lists mean the same
                // colliders in the same order.
                Assert.Equal(general.Take(b).Select(c => c.Name), fast.Take(a).Select(c => c.Name));
                touched += a;
            }
        }
        Assert.True(touched > 100, $"too few overlaps to compare: {touched}");
    }
}
