/*
 * Checks that the house's outer walls break into pieces and reveal the town, and that its inner
 * walls can fade. The constructor builds the map, lets HouseWalls.Wire add the behaviour, then
 * hides the town, so a test can tell from the map's active state whether a break has shown it.
 * Some tests inspect the wired parts, while others start a round with VacuumRig and break walls
 * with a vacuum or directly through SetBroken.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Content;

public sealed class HouseWallTests : GameTest
{
    private static readonly PropLibrary Library = new();
    private readonly MapLayout layout;

    /// <summary>The map with its walls wired and its house started; the town hidden and its ground kept, as at load complete.</summary>
    public HouseWallTests()
    {
        layout = new FirstMapBuilder(Library).Build();
        HouseWalls.Wire(layout);
        // The collider system is a child of the map, so it must be detached before the map is
        // switched off, or the ground would go inactive with it.
        layout.ColliderSystem.Transform.SetParent(null, worldPositionStays: true);
        layout.Map.SetActive(false);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Built anew on each access, in the order of layout.Walls, so the two can be zipped. An entry
    /// is null where a wall's parent has no such component, which the count in the first test
    /// detects.
    /// </summary>
    private List<BreakablePickup> Breakables => [.. layout.Walls.Select(w => w.Transform.Parent!.GameObject.GetComponent<BreakablePickup>()!)];

    /// <summary>
    /// An outer wall segment on the house's north side, clear of the doorway and the seam between rooms, whose face
    /// looks into the house at z = <paramref name="face"/>.
    /// </summary>
    private BreakablePickup NorthWall(out float face)
    {
        var solid = layout.Walls.OrderBy(w => Vector3.Distance(w.Transform.Position, new Vector3(3.5f, 0f, layout.HouseHalfSize))).First();
        // The position is the middle of the wall, so half its thickness towards the centre gives
        // the inner face, from which tests place a vacuum.
        face = solid.Transform.Position.Z - FirstMapBuilder.OuterWallThickness / 2f;
        return solid.Transform.Parent!.GameObject.GetComponent<BreakablePickup>()!;
    }

    [Fact]
    public void Every_outer_segment_is_a_breakable_wall_that_shows_the_town_and_fades()
    {
        Assert.Equal(layout.Walls.Count, Breakables.Count(b => b is not null));
        foreach (var (solid, wall) in layout.Walls.Zip(Breakables))
        {
            Assert.Equal((HouseWalls.BreakSize, HouseWalls.PieceSize, true), (wall.size, wall.pieceSize, wall.triggerCityAppear));
            Assert.Equal("", wall.messageOnBreak);
            // The solid box is a child that holds the intact wall, while its parent carries the
            // breakable and a trigger on the pickup layer. The solid part keeps blocking movement
            // as the trigger makes the wall detectable as a pickup.
            Assert.Same(solid.GameObject, wall.fullWall);
            Assert.True(solid.GameObject.ActiveSelf);
            Assert.Equal((GameLayers.Walls, true), (solid.GameObject.Layer, solid.GameObject.CompareTag(GameTags.HouseSolidWall)));
            Assert.Equal(GameLayers.Pickups, wall.GameObject.Layer);
            var reach = wall.GetComponent<BoxCollider>()!;
            Assert.True(reach.IsTrigger);
            // The trigger has the same box as the solid wall, so the two must be resized together.
            Assert.Equal((solid.Size, solid.Center), (reach.Size, reach.Center));
            Assert.Same(solid.GameObject, wall.GetComponent<FadingWall>()!.fullWall);
        }
    }

    [Fact]
    public void The_pieces_are_hidden_one_point_pickups_that_fill_their_wall()
    {
        foreach (var wall in Breakables)
        {
            Assert.True(wall.brokenWall.Count >= 6, $"{wall.GameObject.Name} is cut into only {wall.brokenWall.Count} pieces.");
            var whole = wall.fullWall!.GetComponent<MeshRenderer>()!.WorldBounds;
            // Starting from the opposite extremes lets the first piece set both corners; the loop
            // then widens them to enclose all the pieces.
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var piece in wall.brokenWall)
            {
                Assert.False(piece.ActiveSelf);
                var pickup = Assert.Single(piece.GetComponents<Pickup>());
                Assert.Equal(SizeClass.TINY, pickup.size);
                // The three flags make a piece worth one point whatever its size, keep it out of
                // growth and soften the pull on it.
                Assert.True(pickup.forceOnePoint && pickup.dontCountTowardSizeUp && pickup.dampenOnSuck);
                Assert.False(piece.GetComponent<Rigidbody>()!.IsKinematic);
                Assert.NotNull(piece.GetComponent<BoxCollider>());
                var bounds = piece.GetComponent<MeshRenderer>()!.WorldBounds;
                min = Vector3.Min(min, bounds.Min);
                max = Vector3.Max(max, bounds.Max);
            }
            // The corners of the pieces' combined bounds must match those of the whole wall to
            // within 0.01.
            Assert.True(Vector3.Distance(min, whole.Min) < 0.01f && Vector3.Distance(max, whole.Max) < 0.01f,
                $"The pieces of {wall.GameObject.Name} span {min}..{max}, the wall {whole.Min}..{whole.Max}.");
        }
    }

    [Fact]
    public void Every_inner_wall_segment_of_every_room_fades()
    {
        var rooms = layout.HouseBehaviour.rooms;
        Assert.Equal(4, rooms.Count);
        foreach (var segment in rooms.SelectMany(r => r.innerWallsTop.Concat(r.innerWallsRight)))
        {
            var fading = segment.GetComponent<FadingWall>();
            Assert.NotNull(fading);
            Assert.Same(segment.Transform.Find(FirstMapBuilder.SolidWallName)!.GameObject, fading.fullWall);
            Assert.True(fading.fullWall!.CompareTag(GameTags.HouseSolidWall));
        }
    }

    /// <summary>
    /// The second case is one size class below the limit and shows that the limit itself is
    /// inclusive.
    /// </summary>
    [Theory]
    [InlineData(HouseWalls.BreakSize, true)]
    [InlineData(HouseWalls.BreakSize - 1, false)]
    public void A_vacuum_of_the_break_size_opens_the_wall_its_field_reaches_and_shows_the_town(SizeClass vacuum, bool breaks)
    {
        var game = VacuumRig.Round();
        var wall = NorthWall(out float face);
        var pieces = wall.brokenWall;
        // Stands 0.8 inside the inner face, so the wall has to be reached by the vacuum's field.
        VacuumRig.Build(Host, new Vector3(wall.Transform.Position.X, 0f, face - 0.8f), vacuum);

        Host.RunSeconds(0.5);

        Assert.Equal(breaks, !wall.Exists());
        // An unbroken wall has all its pieces hidden; a broken one must show at least one.
        Assert.Equal(!breaks, pieces.All(p => !p.ActiveSelf));
        Assert.Equal((breaks, breaks), (game.houseWallsBroken, layout.Map.ActiveSelf));
    }

    [Fact]
    public void Two_outer_walls_broken_in_one_round_show_the_town_once()
    {
        var game = VacuumRig.Round();
        var walls = Breakables;

        walls[0].SetBroken(true);
        Assert.True(game.houseWallsBroken && layout.Map.ActiveSelf);
        // Hiding the town again by hand makes a second reveal visible: if the last wall also
        // triggered it, the map would be active at the end.
        layout.Map.SetActive(false);
        walls[^1].SetBroken(true);
        Host.RunFrames(2);

        Assert.False(layout.Map.ActiveSelf);
        Assert.False(walls[0].Exists() || walls[^1].Exists());
    }

    [Fact]
    public void Pieces_of_a_broken_wall_score_one_point_each_and_give_no_growth()
    {
        VacuumRig.Round();
        var wall = NorthWall(out float face);
        var rig = VacuumRig.Build(Host, new Vector3(wall.Transform.Position.X, 0f, face - 0.9f), SizeClass.TINY, human: true, mouthRadius: 0.6f);

        // Breaking the wall directly lets a TINY vacuum, the starting size, be used, so any growth
        // from the pieces would show.
        wall.SetBroken(true);
        Host.RunSeconds(3);

        var human = rig.Owner;
        Assert.True(human.numPickups >= 3, $"Only {human.numPickups} pieces swallowed.");
        // With one point per piece, the score must equal the number swallowed, and size class and
        // level must stay where they began.
        Assert.Equal(human.numPickups, human.score);
        Assert.Equal((SizeClass.TINY, 0), (human.sizeClass, human.sizeLevel));
    }
}
