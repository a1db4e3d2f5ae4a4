/*
 * Covers breakable walls in two parts: what SetBroken does to a standing wall, and how
 * AutoFillHouse and AutoFill turn a plain hierarchy into a breakable one. Wall builds the fixture
 * for the first part, and other test classes can use it too. The breaking tests run a frame before
 * calling SetBroken, then look at the whole model, the loose pieces and the component itself,
 * whose removal shows only after further frames. The fill tests call the method and inspect the
 * hierarchy at once, without running a frame.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game.Tests.Vacuum;

public sealed class BreakablePickupTests : GameTest
{
    /// <summary>A breakable wall: the root's box on the pickups layer, a whole model and two loose pieces.</summary>
    internal static BreakablePickup Wall(Vector3 position, SizeClass size, string message = "", bool city = false)
    {
        var root = new GameObject("Wall");
        // The root stays inactive until the model and the pieces are assigned, so that the
        // breakable does not wake up half wired.
        root.SetActive(false);
        root.Layer = GameLayers.Pickups;
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
        var breakable = root.AddComponent<BreakablePickup>();
        breakable.size = size;
        breakable.messageOnBreak = message;
        breakable.triggerCityAppear = city;
        breakable.fullWall = new GameObject("Full");
        breakable.fullWall.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < 2; i++)
        {
            var piece = new GameObject("Piece" + i);
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalPosition = new Vector3(0f, 0.5f + i * 0.3f, 0f);
            piece.AddComponent<Rigidbody>();
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            piece.AddComponent<Pickup>().forceOnePoint = true;
            breakable.brokenWall.Add(piece);
        }
        root.SetActive(true);
        return breakable;
    }

    [Fact]
    public void A_standing_wall_shows_only_its_whole_model()
    {
        var wall = Wall(Vector3.Zero, SizeClass.HUGE);
        Host.RunFrames(1);

        Assert.False(wall.IsBroken);
        Assert.True(wall.fullWall!.ActiveSelf);
        Assert.All(wall.brokenWall, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void Breaking_hides_the_whole_model_throws_the_pieces_and_ends_their_fast_fall_later()
    {
        VacuumRig.Ground();
        var wall = Wall(new Vector3(0f, 0.5f, 0f), SizeClass.HUGE);
        Host.RunFrames(1);
        // The pickups and the root are taken before the break, because the breakable component no
        // longer exists two frames later.
        var pieces = wall.brokenWall.Select(p => p.GetComponent<Pickup>()!).ToList();
        var root = wall.GameObject;

        wall.SetBroken(true);
        Host.RunFrames(2);

        // Only the component and the root's collider are gone. The root object has to survive, as
        // the loose pieces are its children.
        Assert.False(wall.Exists());
        Assert.Null(root.GetComponent<Collider>());
        Assert.False(wall.fullWall!.ActiveSelf);
        Assert.All(pieces, p =>
        {
            Assert.True(p.GameObject.ActiveSelf);
            Assert.True(p.sucked);
            Assert.Equal(10f, p.extraGravity);
        });

        // Extra gravity of 10 lasts for FastFallSeconds; the added tenth of a second steps past
        // the end of that time.
        Host.RunSeconds(BreakablePickup.FastFallSeconds + 0.1);
        Assert.All(pieces, p => Assert.Equal(0f, p.extraGravity));
    }

    [Fact]
    public void A_wall_breaks_once_even_when_two_fields_reach_it_in_one_step()
    {
        var wall = Wall(Vector3.Zero, SizeClass.HUGE);
        Host.RunFrames(1);

        wall.SetBroken(true);
        // Showing the whole model again by hand is the probe: a second break that did its work
        // would hide it. No frame runs between the calls, as when two fields touch the wall in the
        // same step.
        wall.fullWall!.SetActive(true);
        wall.SetBroken(true);

        Assert.True(wall.fullWall.ActiveSelf);
        Host.RunFrames(1);
        Assert.False(wall.Exists());
    }

    [Fact]
    public void Two_walls_that_reveal_the_town_show_it_once()
    {
        var game = VacuumRig.Round();
        var map = new GameObject("Map");
        map.Transform.SetParent(new GameObject("Game").Transform);
        map.SetActive(false);
        var first = Wall(Vector3.Zero, SizeClass.HUGE, city: true);
        var second = Wall(new Vector3(3f, 0f, 0f), SizeClass.HUGE, city: true);
        Host.RunFrames(1);

        first.SetBroken(true);
        Assert.True(game.houseWallsBroken);
        Assert.True(map.ActiveSelf);
        // Hiding the map by hand makes a second reveal visible. houseWallsBroken is already true
        // from the first wall, and the second must leave the map hidden.
        map.SetActive(false);
        second.SetBroken(true);

        Assert.False(map.ActiveSelf);
    }

    [Fact]
    public void House_wall_fill_takes_the_solid_child_as_the_whole_wall_and_the_rest_as_one_point_pieces()
    {
        var root = new GameObject("HouseWall");
        root.SetActive(false);
        var solid = new GameObject("Solid") { Tag = GameTags.HouseSolidWall };
        solid.Transform.SetParent(root.Transform);
        var solidBox = solid.AddComponent<BoxCollider>();
        solidBox.Size = new Vector3(4f, 3f, 0.2f);
        solidBox.Center = new Vector3(0f, 1.5f, 0f);
        // Neither the solid wall nor a piece: it has no solid-wall tag, body or pickup, and the
        // fill is expected to remove it.
        var trigger = new GameObject("FadeTrigger");
        trigger.Transform.SetParent(root.Transform);
        var brick = new GameObject("Brick");
        brick.Transform.SetParent(root.Transform);
        // The brick starts with the opposite of what the fill must leave: a kinematic body and a
        // MASSIVE pickup. Afterwards the body is free and there is exactly one pickup, with the
        // wall's pieceSize, SMALL.
        brick.AddComponent<Rigidbody>().IsKinematic = true;
        brick.AddComponent<Pickup>().size = SizeClass.MASSIVE;
        var wall = root.AddComponent<BreakablePickup>();
        wall.pieceSize = SizeClass.SMALL;

        wall.AutoFillHouse();

        Assert.Same(solid, wall.fullWall);
        Assert.Equal(GameLayers.Pickups, root.Layer);
        // The root had no collider of its own. The box it gets copies both size and centre of the
        // solid child; without the centre it would sit 1.5 m too low.
        var rootBox = root.GetComponent<BoxCollider>()!;
        Assert.Equal(solidBox.Size, rootBox.Size);
        Assert.Equal(solidBox.Center, rootBox.Center);
        Assert.False(trigger.Exists());
        Assert.Equal([brick], wall.brokenWall);
        Assert.False(brick.ActiveSelf);
        Assert.False(brick.GetComponent<Rigidbody>()!.IsKinematic);
        var piece = Assert.Single(brick.GetComponents<Pickup>());
        Assert.Equal(SizeClass.SMALL, piece.size);
        Assert.True(piece.forceOnePoint && piece.dontCountTowardSizeUp && piece.dampenOnSuck);
    }

    [Fact]
    public void Fractured_fill_keeps_marked_pieces_and_sizes_the_root_from_the_whole_model()
    {
        var root = new GameObject("Statue");
        var whole = new GameObject("Whole");
        whole.Transform.SetParent(root.Transform);
        whole.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var shard = new GameObject("Shard");
        shard.Transform.SetParent(root.Transform);
        // This marker is what makes the shard a piece. The fill swaps it for a Pickup, which,
        // unlike a house wall's brick, is not forced to one point.
        shard.AddComponent<FracturePiece>();
        var wall = root.AddComponent<BreakablePickup>();

        wall.AutoFill();

        Assert.Same(whole, wall.fullWall);
        Assert.Equal(new Vector3(1f, 2f, 1f), root.GetComponent<BoxCollider>()!.Size);
        Assert.Equal([shard], wall.brokenWall);
        Assert.Null(shard.GetComponent<FracturePiece>());
        var piece = shard.GetComponent<Pickup>()!;
        Assert.True(piece.dampenOnSuck);
        Assert.False(piece.forceOnePoint);
    }
}
