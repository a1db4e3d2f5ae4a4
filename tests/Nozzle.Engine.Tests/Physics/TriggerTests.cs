/*
 * Checks when trigger hooks are delivered, to whom, and how often. Tests attach a TriggerLog to
 * the objects of interest, advance the world with Steps and then read the logs. The counts follow
 * one rule: the step that first sees an overlap reports Enter, each later step with the overlap
 * reports Stay, and the end of the overlap reports one Exit. So five steps inside a trigger give
 * one Enter and four Stays. The Swallow behaviour covers the case in which a hook itself removes
 * the other collider.
 */
using System.Numerics;
using Nozzle.Engine.Physics;
using static Nozzle.Engine.Physics.Physics;

namespace Nozzle.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsTest
{
    private const int Pickups = 13;
    private const int FallZone = 14;

    [Fact]
    public void A_body_crossing_a_trigger_enters_once_stays_every_step_and_exits_once_on_both_sides()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), FallZone, trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var ball = Ball("ball", new Vector3(-2, 0, 0), 0.25f);
        var ballLog = ball.AddComponent<TriggerLog>();
        Body(ball, gravity: false).Velocity = new Vector3(2, 0, 0);

        // The ball moves 0.04 per step and overlaps the zone while its centre is within 1 + 0.25
        // of the middle. That is 2.5 m or about 62 steps, which the range of 55 to 70 allows for.
        Steps(125);

        foreach (var (log, other) in new[] { (zoneLog, "ball"), (ballLog, "zone") })
        {
            Assert.Equal(1, log.Count("Enter", other));
            Assert.Equal(1, log.Count("Exit", other));
            Assert.InRange(log.Count("Stay", other), 55, 70);
            Assert.Equal($"Enter:{other}", log.Events[0]);
            Assert.Equal($"Exit:{other}", log.Events[^1]);
        }
        // The ball arrives where free motion takes it, so the trigger has not slowed it.
        Assert.Equal(-2f + 2f * 125 * 0.02f, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_the_child_and_to_the_body_it_belongs_to()
    {
        // The player has a body but no collider; the trigger sits on its child. Reports therefore
        // have to reach both the collider's object and the body's object.
        var player = new GameObject("player");
        var playerLog = player.AddComponent<TriggerLog>();
        Body(player, gravity: false).Velocity = new Vector3(0, 0, 3);
        var head = new GameObject("head");
        head.Transform.SetParent(player.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 0, 1);
        var nozzle = head.AddComponent<SphereCollider>();
        nozzle.Radius = 0.4f;
        nozzle.IsTrigger = true;
        var headLog = head.AddComponent<TriggerLog>();
        var pickup = Box("pickup", new Vector3(0, 0, 3), new Vector3(0.5f, 0.5f, 0.5f), Pickups);
        var pickupLog = pickup.AddComponent<TriggerLog>();

        // The head moves 2.4 m, from z = 1 to 3.4. It touches the pickup from 2.35 on and is still
        // inside at the end, so one Enter is due.
        Steps(40);

        Assert.Equal(1, playerLog.Count("Enter", "pickup"));
        Assert.Equal(1, headLog.Count("Enter", "pickup"));
        // The other side is told the name of the collider's object, "head", and not that of the
        // body.
        Assert.Equal(1, pickupLog.Count("Enter", "head"));
        Assert.DoesNotContain(playerLog.Events, e => e.EndsWith(":player", StringComparison.Ordinal));
        Assert.Same(player.GetComponent<Rigidbody>(), nozzle.AttachedRigidbody);
        Assert.Equal(0f, player.Transform.Position.X);
    }

    [Fact]
    public void A_resting_pickup_moved_to_an_ignored_layer_exits_once_even_while_asleep()
    {
        // The pickup starts on another layer, so this rule does not touch it until its layer
        // changes below.
        IgnoreLayerCollision(Layers.Default, FallZone);
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), FallZone, trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var pickup = Box("pickup", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Pickups);
        var body = Body(pickup, gravity: false);

        Steps(80);
        Assert.True(body.IsSleeping);
        Assert.Equal(1, zoneLog.Count("Enter", "pickup"));
        // Eighty steps make one Enter and 79 Stays, so Stay goes on being reported while the body
        // sleeps.
        Assert.Equal(79, zoneLog.Count("Stay", "pickup"));

        pickup.Layer = Layers.Default;
        Steps(10);

        Assert.Equal(1, zoneLog.Count("Exit", "pickup"));
        // The count has not grown: the first step after the layer change reports Exit and no
        // further Stay.
        Assert.Equal(79, zoneLog.Count("Stay", "pickup"));
        Assert.Equal("Exit:pickup", zoneLog.Events[^1]);
    }

    public static TheoryData<string> Removals => ["disable collider", "deactivate object", "destroy object", "destroy collider"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_collider_that_leaves_the_world_inside_a_trigger_reports_one_exit(string removal)
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), FallZone, trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var crate = Box("crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Pickups);
        var crateLog = crate.AddComponent<TriggerLog>();
        Body(crate, gravity: false);
        Steps(5);

        var collider = crate.GetComponent<BoxCollider>()!;
        // Two of the removals take just the collider and leave the crate's log able to hear its
        // own Exit. Deactivating or destroying the whole object silences that log, while the zone
        // is owed its Exit in all four cases.
        switch (removal)
        {
            case "disable collider": collider.Enabled = false; break;
            case "deactivate object": crate.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(crate); break;
            default: EngineObject.DestroyImmediate(collider); break;
        }
        Steps(5);

        Assert.Equal(1, zoneLog.Count("Exit", "crate"));
        // A destroy at the end of the frame lets that frame's step still see the crate.
        Assert.Equal(removal == "destroy object" ? 5 : 4, zoneLog.Count("Stay", "crate"));
        Assert.Equal("Exit:crate", zoneLog.Events[^1]);
        // Behaviours that still live on the leaving side hear the exit too.
        Assert.Equal(removal is "disable collider" or "destroy collider" ? 1 : 0, crateLog.Count("Exit", "zone"));
    }

    [Fact]
    public void The_layer_matrix_stops_contacts_and_trigger_reports_between_ignored_layers()
    {
        const int Debris = 9;
        IgnoreLayerCollision(Debris, FallZone);
        IgnoreLayerCollision(Debris, Layers.Default);
        // Asked with the layers swapped, because the rule must hold in both directions.
        Assert.True(GetIgnoreLayerCollision(FallZone, Debris));
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), FallZone, trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var debris = Body(Box("debris", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), Debris));
        var crate = Body(Box("crate", new Vector3(3, 3, 0), new Vector3(0.5f, 0.5f, 0.5f)));

        // In 1.2 s the debris falls about 7 m, right through the zone and the ground. The crate
        // lands beside the zone as proof that the ground does stop other layers.
        Steps(60);

        Assert.True(debris.Transform.Position.Y < -2f, "debris should fall through the ground");
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
        Assert.Empty(zoneLog.Events);
    }

    /// <summary>Destroys what enters it at once, as a nozzle swallows a pickup.</summary>
    public sealed class Swallow : Behaviour
    {
        /// <summary>
        /// DestroyImmediate removes the object in the middle of delivery, while hooks of the same
        /// step may still be waiting; Destroy would act too late for this test.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => EngineObject.DestroyImmediate(other.GameObject);
    }

    [Fact]
    public void A_collider_destroyed_by_an_earlier_trigger_hook_is_not_reported_to_later_triggers()
    {
        // The test relies on "first", which is created first, hearing of the pickup before
        // "second". Its log must still record the Enter although Swallow, on the same object,
        // destroys the pickup in that hook.
        var first = Box("first", Vector3.Zero, new Vector3(2, 2, 2), FallZone, trigger: true);
        first.AddComponent<Swallow>();
        var firstLog = first.AddComponent<TriggerLog>();
        var second = Box("second", Vector3.Zero, new Vector3(2, 2, 2), FallZone, trigger: true);
        var secondLog = second.AddComponent<TriggerLog>();
        Body(Box("pickup", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Pickups), gravity: false);

        Steps(5);

        // The swallowed pickup still owes the trigger that saw it its one exit; two static triggers never meet.
        Assert.Equal(["Enter:pickup", "Exit:pickup"], firstLog.Events);
        Assert.Empty(secondLog.Events);
    }

    [Fact]
    public void A_trigger_moved_by_code_over_a_sleeping_body_enters_and_exits()
    {
        var zone = Box("zone", new Vector3(10, 0, 0), new Vector3(2, 2, 2), FallZone, trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var crate = Body(Box("crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Pickups), gravity: false);
        Steps(80);
        Assert.True(crate.IsSleeping);

        zone.Transform.Position = Vector3.Zero;
        // Long enough for the crate to be asleep at the end even if the zone's arrival woke it, so
        // the Exit below is also tested on a sleeping body.
        Steps(80);
        Assert.Equal(1, zoneLog.Count("Enter", "crate"));
        Assert.True(crate.IsSleeping);

        zone.Transform.Position = new Vector3(-10, 0, 0);
        Steps(3);
        Assert.Equal(1, zoneLog.Count("Exit", "crate"));
        Assert.Equal("Exit:crate", zoneLog.Events[^1]);
    }
}
