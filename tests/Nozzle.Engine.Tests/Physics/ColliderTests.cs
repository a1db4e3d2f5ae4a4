/*
 * Checks colliders mostly from outside, by casting a ray along an axis and comparing the hit
 * distance with one worked out by hand from position, size and scale. Transform changes are
 * followed by Steps before the ray is cast, while a new centre or a collider switched off is
 * queried at once. The later tests turn to the bodies that carry colliders: joining and leaving,
 * drag, a stopped clock and clones of a template.
 */
using System.Numerics;
using Nozzle.Engine.Physics;
using static Nozzle.Engine.Physics.Physics;

namespace Nozzle.Engine.Tests.Physics;

public sealed class ColliderTests : PhysicsTest
{
    /// <summary>
    /// The side ray starts at x = 0 and the object stands at x = 3, so a half width of 0.5 gives
    /// 2.5 and the hull's 1 gives 2. The top ray starts at y = 5: the capsule of height 2 and the
    /// hull's tip both reach y = 1, which gives 4, and the others reach 0.5, which gives 4.5.
    /// </summary>
    [Theory]
    [InlineData("sphere", 2.5f, 4.5f)]
    [InlineData("capsule", 2.5f, 4f)]
    [InlineData("box", 2.5f, 4.5f)]
    [InlineData("hull", 2f, 4f)]
    public void Each_shape_stops_rays_at_its_surface(string kind, float sideDistance, float topDistance)
    {
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(3, 0, 0);
        switch (kind)
        {
            case "sphere": go.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "capsule":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 2f;
                break;
            case "box": go.AddComponent<BoxCollider>(); break;
            default:
                // A pyramid on a 2 × 2 base with its tip 1 above the origin.
                go.AddComponent<MeshCollider>().HullPoints =
                    [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(0, 1, 0)];
                break;
        }

        // Raised slightly off y = 0 because the hull's base lies in that plane. The pyramid is
        // only 0.001 narrower at this height, which two decimals do not show.
        Assert.True(Raycast(new Vector3(0, 0.001f, 0), Vector3.UnitX, out var side));
        Assert.Equal(sideDistance, side.Distance, 2);
        Assert.True(Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var top));
        Assert.Equal(topDistance, top.Distance, 2);
    }

    [Fact]
    public void A_grown_object_grows_its_collider_and_a_moved_centre_moves_it()
    {
        var player = Box("player", Vector3.Zero, Vector3.One);
        Body(player, gravity: false);
        Steps(1);
        player.Transform.LocalScale = new Vector3(2, 2, 2);
        Steps(1);
        Assert.True(Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var grown));
        // Scale 2 turns the half width 0.5 into 1, so the near face is at x = -1, 4 away from the
        // start at -5.
        Assert.Equal(4f, grown.Distance, 3);

        // The centre is in local units, so scale 2 makes 0.5 into 1 and the near face moves from x
        // = -1 to 0. No step runs before the ray, so the query itself has to see the new centre.
        player.GetComponent<BoxCollider>()!.Center = new Vector3(0.5f, 0, 0);
        Assert.True(Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var shifted));
        Assert.Equal(5f, shifted.Distance, 3);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    [InlineData("mesh box")]
    public void A_shape_growing_with_its_model_step_by_step_is_resized_in_place_keeps_its_trigger_pair_and_reaches_its_new_size(string kind)
    {
        var player = new GameObject("player");
        Body(player, gravity: false);
        var model = new GameObject("model");
        model.Transform.SetParent(player.Transform, false);
        var head = new GameObject("head");
        head.Transform.SetParent(model.Transform, false);
        // The head's offset is scaled along with the model, so each step both moves the shape and
        // makes it larger.
        head.Transform.LocalPosition = new Vector3(0, 0, 1);
        Collider shape = kind switch
        {
            "sphere" => head.AddComponent<SphereCollider>(),
            "capsule" => head.AddComponent<CapsuleCollider>(),
            "box" => head.AddComponent<BoxCollider>(),
            _ => head.AddComponent<MeshCollider>(),
        };
        shape.IsTrigger = true;
        var headLog = head.AddComponent<TriggerLog>();
        // Spans z = 1.1 to 1.3. At model scale s the head spans s / 2 to 1.5 s, so it covers the
        // pickup at all scales from 1 to 2 and the pair has no reason to end.
        Box("pickup", new Vector3(0, 0, 1.2f), new Vector3(0.2f, 0.2f, 0.2f));
        Steps(2);
        // Taken once the first shapes exist and the pair has formed, so that only the growth below
        // is counted.
        int built = Host.Runtime.Physics.ShapesBuilt;

        for (int step = 1; step <= 10; step++)
        {
            model.Transform.LocalScale = new Vector3(1f + 0.1f * step);
            Steps(1);
        }

        Assert.Equal(built, Host.Runtime.Physics.ShapesBuilt);
        // A shape that was taken out and put back would end the pair and begin it again, which
        // would show as an Exit or a second Enter.
        Assert.Equal(1, headLog.Count("Enter", "pickup"));
        Assert.Equal(0, headLog.Count("Exit", "pickup"));
        // Scale 2 puts the head's centre at z = 2 and its near side 1 closer, whatever its shape.
        Assert.True(Raycast(new Vector3(0, 0.01f, -5), Vector3.UnitZ, out var hit, layerMask: Layers.All));
        // The pickup's near face at z = 1.1 lies only 0.1 behind the head's at z = 1, so the
        // collider is checked as well as the distance.
        Assert.Same(shape, hit.Collider);
        Assert.Equal(6f, hit.Distance, 2);
    }

    /// <summary>
    /// The distance is 5 - scale * size / 2: 5 - 0.5 = 4.5, 5 - 1.5 = 3.5 and 5 - 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 4.5f)]
    [InlineData(1f, 3f, 3.5f)]
    [InlineData(2f, 1f, 4f)]
    public void A_collider_switched_off_and_on_again_has_the_size_and_scale_it_has_then(float scale, float size, float distance)
    {
        var box = Box("box", new Vector3(5, 0, 0), Vector3.One);
        var collider = box.GetComponent<BoxCollider>()!;
        collider.Center = new Vector3(0, 0, 0.25f);
        Steps(1);
        collider.Enabled = false;
        // Switching off counts at once, without a step.
        Assert.False(Raycast(new Vector3(0, 0.1f, 0), Vector3.UnitX, out _));
        // Both size and scale change while the collider is off, so switching it on has to take the
        // present values and not those it was switched off with.
        collider.Size = new Vector3(size);
        box.Transform.LocalScale = new Vector3(scale);
        collider.Enabled = true;
        Steps(1);

        Assert.True(Raycast(new Vector3(0, 0.1f, 0), Vector3.UnitX, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void A_child_shape_moved_about_in_its_body_is_found_where_it_is_each_time()
    {
        var cart = new GameObject("cart");
        Body(cart, gravity: false);
        var box = Box("box", Vector3.Zero, Vector3.One);
        box.Transform.SetParent(cart.Transform, false);
        // The list includes the body's own origin (0) and a return to an earlier place (2), so
        // neither a zero offset nor a repeated one may leave the shape where it was.
        foreach (float x in new[] { 2f, 4f, 0f, 2f })
        {
            box.Transform.LocalPosition = new Vector3(x, 0, 0);
            Steps(1);
            Assert.True(Raycast(new Vector3(10, 0.1f, 0), -Vector3.UnitX, out var hit));
            // The near face is at x + 0.5 and the ray starts at 10, so x = 4 gives 5.5.
            Assert.Equal(9.5f - x, hit.Distance, 3);
        }
    }

    [Theory]
    [InlineData(true, "cart")]
    [InlineData(true, "mount")]
    [InlineData(true, "bumper")]
    [InlineData(false, "cart")]
    [InlineData(false, "mount")]
    [InlineData(false, "bumper")]
    public void A_shape_follows_code_that_moves_it_or_what_it_hangs_from_while_its_body_sleeps_or_without_a_body(bool onBody, string moved)
    {
        var cart = new GameObject("cart");
        var mount = new GameObject("mount");
        mount.Transform.SetParent(cart.Transform, false);
        var bumper = Box("bumper", Vector3.Zero, Vector3.One);
        bumper.Transform.SetParent(mount.Transform, false);
        var body = onBody ? Body(cart, gravity: false) : null;
        // Single throws unless exactly one object has the name, so a mistyped row fails here
        // instead of moving nothing.
        var mover = new[] { cart, mount, bumper }.Single(go => go.Name == moved).Transform;
        Steps(2);

        foreach (float x in new[] { 2f, 4f })
        {
            // Put to sleep again in each round, so the move has to reach the shape although the
            // body is at rest.
            body?.Sleep();
            // A first move that something reads, then the one that stays, all within one frame.
            mover.LocalPosition = new Vector3(-x, 0, 0);
            // Reading brings the world pose up to date with the first move; the second move must
            // still be noticed after that.
            _ = mover.Position;
            mover.LocalPosition = new Vector3(x, 0, 0);
            Steps(1);
            Assert.True(Raycast(new Vector3(10, 0.1f, 0), -Vector3.UnitX, out var hit));
            Assert.Same(bumper.GetComponent<BoxCollider>(), hit.Collider);
            // A shape left at the first move's place would give 9.5 + x instead.
            Assert.Equal(9.5f - x, hit.Distance, 3);
        }
    }

    [Fact]
    public void A_body_added_at_run_time_takes_over_the_colliders_and_gives_them_back_when_removed()
    {
        var crate = Box("crate", new Vector3(0, 3, 0), Vector3.One);
        var child = Box("lid", Vector3.Zero, new Vector3(1, 0.2f, 1));
        child.Transform.SetParent(crate.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        Steps(5);
        Assert.Equal(3f, crate.Transform.Position.Y);
        Assert.Null(child.GetComponent<BoxCollider>()!.AttachedRigidbody);

        var body = crate.AddComponent<Rigidbody>();
        Steps(20);
        // The lid has no body of its own, so its collider belongs to the nearest one above it, on
        // the crate.
        Assert.Same(body, child.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(crate.Transform.Position.Y < 2.5f);

        // Only the component goes; the crate and both colliders stay, and from here on nothing may
        // move them.
        EngineObject.DestroyImmediate(body);
        var resting = crate.Transform.Position;
        Steps(20);
        Assert.Equal(resting, crate.Transform.Position);
        Assert.True(Raycast(resting + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        // The lid's top is 0.7 above the crate's centre and the crate's own only 0.5, so the ray
        // meets the lid first. With no body left, the hit names the lid's own transform and not
        // the crate's.
        Assert.Same(child.Transform, hit.Transform);
    }

    [Fact]
    public void Drag_takes_drag_times_step_off_the_velocity_each_step()
    {
        var go = Box("puck", Vector3.Zero, Vector3.One);
        var body = Body(go, gravity: false);
        body.Drag = 1f;
        body.Velocity = new Vector3(10, 0, 0);

        Steps(50);

        // Each step multiplies the velocity by 1 - 1 * 0.02 = 0.98, which leaves about 3.642 after
        // 50 steps. Smooth exponential decay would leave 3.679, which three decimals tell apart.
        Assert.Equal(10f * MathF.Pow(1f - 0.02f, 50), body.Velocity.X, 3);
    }

    [Fact]
    public void Nothing_moves_while_the_time_scale_is_zero()
    {
        var go = Box("puck", Vector3.Zero, Vector3.One);
        Body(go, gravity: false).Velocity = new Vector3(1, 0, 0);
        Host.Runtime.Time.TimeScale = 0f;

        Steps(20);

        Assert.Equal(Vector3.Zero, go.Transform.Position);
    }

    [Fact]
    public void Clones_of_a_template_get_bodies_of_their_own_and_the_template_stays_out_of_the_world()
    {
        var template = GameObject.CreateTemplate("pickup");
        template.Layer = 13;
        template.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var templateBody = template.AddComponent<Rigidbody>();
        templateBody.Mass = 3f;
        templateBody.Constraints = RigidbodyConstraints.FreezeRotation;

        var left = EngineObject.Instantiate(template, new Vector3(-2, 5, 0), Quaternion.Identity);
        var right = EngineObject.Instantiate(template, new Vector3(2, 5, 0), Quaternion.Identity);
        // Set on one clone only: if the clones shared a body or its settings, the right one would
        // hang still too.
        left.GetComponent<Rigidbody>()!.UseGravity = false;
        Steps(20);

        Assert.Equal(5f, left.Transform.Position.Y);
        Assert.True(right.Transform.Position.Y < 4.5f);
        Assert.Equal(3f, right.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, right.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal(Vector3.Zero, template.Transform.Position);
        // Passes between the clones at x = -2 and 2 and through the origin, where the template's
        // collider would be if it were in the world.
        Assert.False(Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_flat_or_short_hull_is_refused()
    {
        var mesh = new GameObject("mesh").AddComponent<MeshCollider>();

        Assert.Throws<ArgumentException>(() => mesh.HullPoints = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);
        // Four points are enough in number, but all of them lie in the plane y = 0 and enclose no
        // volume.
        Assert.Throws<ArgumentException>(() => mesh.HullPoints = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One with { Y = 0 }]);
        // A refused value leaves the property as it was, here never set.
        Assert.Null(mesh.HullPoints);
    }
}
