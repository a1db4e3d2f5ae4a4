/*
 * Runs pickups through the headless host and checks what they set up at start, when they are
 * removed, and what they are worth. Each test builds its objects through one helper, which holds
 * them inactive until they are fully configured, then advances the host by frames or seconds and
 * reads the resulting components. The host has to run before start-up results or timed removal can
 * be asserted; the money test alone reads its values without running it.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Vacuum;

public sealed class PickupTests : GameTest
{
    /// <summary>
    /// The object stays inactive until the end, so the pickup first goes live with its neighbours
    /// and fields in place. The order matters: dress runs before the pickup is added, for parts it
    /// should find, and set runs after, for its own fields.
    /// </summary>
    private static Pickup Make(string name, Vector3 position, Action<GameObject>? dress = null, Action<Pickup>? set = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = position;
        dress?.Invoke(go);
        var pickup = go.AddComponent<Pickup>();
        set?.Invoke(pickup);
        go.SetActive(true);
        return pickup;
    }

    [Fact]
    public void At_start_a_pickup_has_a_light_body_a_collider_fitted_to_its_mesh_and_the_pickups_layer()
    {
        var cup = Make("cup", new Vector3(0, 1, 0), go =>
        {
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box(new Vector3(0.2f, 0.3f, 0.1f));
            r.Material = new Material(Color.White);
        });
        // The crate brings its own body of mass 5, which start must reuse and bring down to 0.6.
        var found = Make("crate", new Vector3(3, 1, 0), go => go.AddComponent<Rigidbody>().Mass = 5f);
        Host.RunFrames(1);

        Assert.Equal(0.6f, cup.GetComponent<Rigidbody>()!.Mass, 4);
        Assert.Equal(0.6f, found.GetComponent<Rigidbody>()!.Mass, 4);
        Assert.Equal(GameLayers.Pickups, cup.GameObject.Layer);
        var box = Assert.IsType<BoxCollider>(cup.AddedCollider);
        Assert.Equal(new Vector3(0.2f, 0.3f, 0.1f), box.Size);
        Assert.False(cup.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void An_own_collider_is_kept_and_a_mesh_collider_makes_the_body_kinematic()
    {
        var own = Make("own", Vector3.Zero, go => go.AddComponent<SphereCollider>());
        var meshed = Make("meshed", new Vector3(5, 0, 0), set: p => p.useMeshCollider = true);
        // startStatic is a second, separate way to a kinematic body, with no mesh collider
        // involved.
        var parked = Make("parked", new Vector3(9, 0, 0), set: p => p.startStatic = true);
        Host.RunFrames(1);

        Assert.Null(own.AddedCollider);
        Assert.Single(own.GameObject.GetComponents<Collider>());
        Assert.NotNull(meshed.GetComponent<MeshCollider>());
        Assert.True(meshed.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(parked.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_pickup_that_falls_off_the_map_is_destroyed_at_the_next_half_second_check()
    {
        var falling = Make("falling", new Vector3(0, 0.5f, 0));
        Host.RunFrames(2);
        falling.Transform.Position = new Vector3(0, -5, 0);
        // Without gravity the body stays near -5, so removal depends on the check and not on a
        // longer fall.
        falling.GetComponent<Rigidbody>()!.UseGravity = false;

        Host.RunSeconds(0.6);

        Assert.False(falling.GameObject.Exists());
    }

    /// <summary>
    /// Early starts at about 0 s and is due at 0.5; late starts at 0.3 and is due at 0.8. The
    /// asserts at about 0.6 and 0.9 s fall just after each.
    /// </summary>
    [Fact]
    public void Each_pickup_is_looked_at_on_its_own_half_second_from_its_start_and_a_switched_off_one_not_at_all()
    {
        var early = Make("early", new Vector3(0, 0.5f, 0));
        Host.RunSeconds(0.3);
        var late = Make("late", new Vector3(3, 0.5f, 0));
        var off = Make("off", new Vector3(6, 0.5f, 0));
        Host.RunFrames(1);
        foreach (var pickup in new[] { early, late, off })
        {
            pickup.GetComponent<Rigidbody>()!.UseGravity = false;
            pickup.Transform.Position += new Vector3(0, -5, 0);
        }
        off.Enabled = false;

        // Past the early one's first look, before the late one's.
        Host.RunSeconds(0.3);
        Assert.False(early.GameObject.Exists());
        Assert.True(late.GameObject.Exists());

        Host.RunSeconds(0.3);
        Assert.False(late.GameObject.Exists());
        // Switching it back on does not resume the checks: it outlives two more half-second
        // periods while still below the map.
        off.Enabled = true;
        Host.RunSeconds(1.1);
        Assert.True(off.GameObject.Exists());
    }

    /// <summary>
    /// The 77 row sets car and person as well, showing that the override wins over both.
    /// </summary>
    [Theory]
    [InlineData(SizeClass.TINY, false, false, 0, 10, 10)]
    [InlineData(SizeClass.MASSIVE, false, false, 0, 500, 500)]
    [InlineData(SizeClass.MAX, false, false, 0, 0, 0)]
    [InlineData(SizeClass.TINY, true, false, 0, 1000, 4999)]
    [InlineData(SizeClass.TINY, false, true, 0, 100, 999)]
    [InlineData(SizeClass.SKYSCRAPER, true, true, 77, 77, 77)]
    [InlineData(SizeClass.SMALL_BUILDING, false, false, 0, 1000, 1999)]
    public void Money_values_follow_the_first_rule_that_applies(SizeClass size, bool car, bool person, int overrideValue, int min, int max)
    {
        var pickup = Make("p", Vector3.Zero, set: p =>
        {
            p.size = size;
            p.isCar = car;
            p.isPerson = person;
            p.idleModeMoneyOverride = overrideValue;
        });
        // Some rows allow a span of values, so one call could pass by luck; both bounds are
        // inclusive.
        for (int i = 0; i < 20; i++)
            Assert.InRange(pickup.GetMoneyValue(), min, max);
    }
}
