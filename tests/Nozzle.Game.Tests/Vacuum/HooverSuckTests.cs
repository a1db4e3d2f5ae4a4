/*
 * Checks what a vacuum's suction field does to pickups, breakable walls, cars and the trailing
 * bodies of other players, depending on their size classes. Stage comes first in the tests that
 * run the field, because it sets up the ground, the round and a dormant human; VacuumRig.Build
 * then puts a vacuum at the origin and the targets are placed around it. Running the host lets the
 * field poll and pull, after which the tests read the sucked flag, positions or the victim's
 * suction force.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game.Tests.Vacuum;

public sealed class HooverSuckTests : GameTest
{
    /// <summary>
    /// Height is left out because an item may drop or be lifted while it is pulled; only its
    /// distance over the ground tells whether it came closer.
    /// </summary>
    private static float Flat(Vector3 a) => new Vector2(a.X, a.Z).Length();

    private static void Stage(bool playersCanEatEachOther = true, float scale = 1f)
    {
        VacuumRig.Ground();
        VacuumRig.Round(playersCanEatEachOther, scale);
        VacuumRig.DormantHuman();
    }

    [Fact]
    public void A_small_vacuum_pulls_tiny_and_small_pickups_and_leaves_a_medium_one_alone()
    {
        Stage();
        VacuumRig.Build(Host, Vector3.Zero, SizeClass.SMALL);
        // The three items lie at the same distance of 0.8 in different directions, so only their
        // size class can explain a different outcome.
        var tiny = VacuumRig.Item(new Vector3(0.8f, 0.2f, 0f), SizeClass.TINY);
        var small = VacuumRig.Item(new Vector3(-0.8f, 0.2f, 0f), SizeClass.SMALL);
        var medium = VacuumRig.Item(new Vector3(0f, 0.2f, 0.8f), SizeClass.MEDIUM);

        Host.RunSeconds(0.6);

        Assert.True(tiny.sucked);
        Assert.True(small.sucked);
        Assert.False(medium.sucked);
        Assert.True(Flat(tiny.Transform.Position) < 0.7f);
        Assert.True(Flat(small.Transform.Position) < 0.7f);
        Assert.Equal(0.8f, Flat(medium.Transform.Position), 2);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(3f, true)]
    public void The_field_grows_with_the_vacuum_by_the_humans_area_setting(float scale, bool reaches)
    {
        Stage(scale: scale);
        var rig = VacuumRig.Build(Host, Vector3.Zero, SizeClass.TINY, scale: scale);
        // Just past the unscaled field's edge, well inside the field grown by half.
        var item = VacuumRig.Item(new Vector3(1.3f, 0.2f, 0f), SizeClass.TINY);

        Host.RunSeconds(0.3);

        // At scale 3 the field grows to 1 + 2 * 0.25 = 1.5 times its size, and at scale 1 it stays
        // at 1. That is why the item at 1.3 is reached only in the second case.
        Assert.Equal(1f + (scale - 1f) * 0.25f, HooverSuck.FieldScale(rig.Owner), 5);
        Assert.Equal(reaches, item.sucked);
    }

    /// <summary>
    /// The wall is HUGE, so a vacuum of equal size is enough to break it and a LARGE one is not.
    /// </summary>
    [Theory]
    [InlineData(SizeClass.HUGE, true)]
    [InlineData(SizeClass.LARGE, false)]
    public void A_breakable_wall_breaks_in_the_step_whose_query_finds_it_when_the_vacuum_is_big_enough(SizeClass vacuum, bool breaks)
    {
        Stage();
        var rig = VacuumRig.Build(Host, Vector3.Zero, vacuum);
        var wall = BreakablePickupTests.Wall(new Vector3(0.8f, 0.5f, 0f), SizeClass.HUGE);
        Host.RunFrames(1);

        // A poll time above zero marks the first query. Waiting for exactly that, and no longer,
        // shows that the wall breaks in the same step and not in a later one.
        Assert.True(Host.RunUntil(() => rig.Suck.lastPollTime > 0f, 1));

        Assert.Equal(breaks, !wall.Exists());
        Assert.Equal(!breaks, wall.fullWall!.ActiveSelf);
    }

    [Theory]
    [InlineData(SizeClass.TINY, false)]
    [InlineData(SizeClass.MEDIUM, true)]
    public void A_car_in_any_field_stops_and_becomes_a_pickup_but_is_pulled_only_past_the_size_gate(SizeClass vacuum, bool pulled)
    {
        Stage();
        VacuumRig.Build(Host, Vector3.Zero, vacuum);
        var (car, pickup) = ParkedCar(new Vector3(0.8f, 0.3f, 0f));
        // The object is kept before the run because the Car component is gone afterwards, while
        // its rigid body still has to be read.
        var go = car.GameObject;

        Host.RunSeconds(0.8);

        Assert.False(car.Exists());
        Assert.True(pickup.Enabled);
        Assert.Equal(pulled, pickup.sucked);
        // Becoming a pickup does not free the car: for the TINY vacuum it stays kinematic, and
        // only an actual pull lets physics move it.
        Assert.Equal(!pulled, go.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_car_behind_more_player_bodies_than_one_query_answer_holds_still_stops()
    {
        Stage();
        VacuumRig.Build(Host, Vector3.Zero, SizeClass.TINY);
        // The victim itself stands 10 m away, so only the bodies placed by the loop fill the field
        // around the car.
        var victim = VacuumRig.Build(Host, new Vector3(10f, 0f, 0f), SizeClass.TINY);
        // Forty bodies on the car's own spot are more than one query answer holds, so a search
        // that mixed cars with bodies could leave the car out.
        for (int i = 0; i < 40; i++)
            Body(victim.Owner, new Vector3(0.8f, 0.3f, 0f));
        var (car, pickup) = ParkedCar(new Vector3(0.8f, 0.3f, 0f));

        Host.RunSeconds(0.3);

        Assert.False(car.Exists());
        Assert.True(pickup.Enabled);
    }

    /// <summary>A car standing still at <paramref name="position"/>, with the medium pickup it turns into switched off.</summary>
    private static (Car Car, Pickup Pickup) ParkedCar(Vector3 position)
    {
        var go = new GameObject("Car");
        // The car is put together while inactive, so its size, its flags and the switched-off
        // pickup are in place before the components wake.
        go.SetActive(false);
        go.Layer = GameLayers.Cars;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var car = go.AddComponent<Car>();
        var pickup = go.AddComponent<Pickup>();
        pickup.size = SizeClass.MEDIUM;
        pickup.isCar = true;
        pickup.Enabled = false;
        go.SetActive(true);
        return (car, pickup);
    }

    [Fact]
    public void Only_the_first_pull_frees_a_parked_pickup_and_lifts_it_to_its_grandparent()
    {
        Stage();
        VacuumRig.Build(Host, Vector3.Zero, SizeClass.TINY);
        var shelf = new GameObject("Shelf");
        var row = new GameObject("Row");
        row.Transform.SetParent(shelf.Transform);
        // The cup hangs under Row, which hangs under Shelf. The pull must move it up one level to
        // Shelf, not to the scene root, and must release the body that startStatic holds still.
        var cup = VacuumRig.Item(new Vector3(0.8f, 0.2f, 0f), SizeClass.TINY, p =>
        {
            p.startStatic = true;
            p.deParentOnSuck = true;
            p.Transform.SetParent(row.Transform);
        });

        Host.RunSeconds(0.3);

        Assert.True(cup.sucked);
        Assert.False(cup.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Same(shelf.Transform, cup.Transform.Parent);
    }

    [Fact]
    public void Nothing_is_pulled_before_the_round_starts_or_while_the_owner_is_not_playing()
    {
        Stage();
        var rig = VacuumRig.Build(Host, Vector3.Zero, SizeClass.TINY);
        var item = VacuumRig.Item(new Vector3(0.8f, 0.2f, 0f), SizeClass.TINY);
        // The item stays in one place through all three phases. The last phase, in which it is
        // pulled, proves that it was within reach, so the two earlier refusals come from the round
        // and from the owner's state.
        GameManager.instance!.isStart = false;
        Host.RunSeconds(0.5);
        Assert.False(item.sucked);

        GameManager.instance.isStart = true;
        rig.Owner.playerState = BasePlayer.State.GAMEOVER;
        Host.RunSeconds(0.5);
        Assert.False(item.sucked);

        rig.Owner.playerState = BasePlayer.State.PLAYING;
        Host.RunSeconds(0.5);
        Assert.True(item.sucked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_smaller_players_body_is_dragged_only_where_players_may_eat_each_other(bool playersCanEatEachOther)
    {
        Stage(playersCanEatEachOther);
        var eater = VacuumRig.Build(Host, Vector3.Zero, SizeClass.HUGE);
        var victim = VacuumRig.Build(Host, new Vector3(10f, 0f, 0f), SizeClass.TINY);
        GameManager.instance!.players.AddRange([eater.Owner, victim.Owner]);
        // Only this body segment is inside the eater's field; the victim's own position is well
        // out of reach, so the force must come through the segment.
        var bone = Body(victim.Owner, new Vector3(0.8f, 0.3f, 0f));

        Host.RunSeconds(0.3);

        Assert.Equal(playersCanEatEachOther, victim.Owner.bodySuctionForce != Vector3.Zero);
        if (playersCanEatEachOther)
        {
            // The segment lies at x = 0.8 and the eater at the origin, so the pull points along -X
            // with a value of -1.
            Assert.Equal(-1f, victim.Owner.bodySuctionForce.X, 3);
            Assert.Equal(eater.Suck.suctionPoint!.Position, victim.Owner.bodySuctionPoint);
        }

        // Once the segment has left the field the force must fall back to zero within 0.75
        // seconds; otherwise the victim would go on being dragged.
        bone.Transform.Position = new Vector3(20f, 0.3f, 0f);
        Host.RunSeconds(0.75);
        Assert.Equal(Vector3.Zero, victim.Owner.bodySuctionForce);
    }

    /// <summary>A player's first trailing segment: its own kinematic body on the bodies layer, pointing back to the player.</summary>
    internal static GameObject Body(BasePlayer player, Vector3 position)
    {
        var bone = new GameObject("TrailBone1");
        // Kept inactive until the PlayerRef names its player, so the segment does not enter
        // physics without an owner.
        bone.SetActive(false);
        bone.Layer = GameLayers.PlayerBodies;
        bone.Transform.Position = position;
        bone.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = bone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.25f;
        bone.AddComponent<PlayerRef>().ply = player;
        bone.SetActive(true);
        return bone;
    }
}
