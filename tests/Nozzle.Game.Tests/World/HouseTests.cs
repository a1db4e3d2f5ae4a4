/*
 * Builds houses from small room templates and checks the rooms they spawn, then tries wall hiding,
 * decoration picking and a moving platform on bare objects. MakeHouse prepares an inactive object,
 * activates it and runs one frame, after which the house's rooms can be read. Components that read
 * their fields on activation are always configured while their object is inactive.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.World;

public sealed class HouseTests : GameTest
{
    private static Room RoomTemplate(string name)
    {
        var template = GameObject.CreateTemplate(name);
        // The template is inactive, so the house itself must switch its copies on; the first test
        // checks that they are active in the hierarchy.
        template.SetActive(false);
        var wall = new GameObject("Wall");
        wall.Transform.SetParent(template.Transform);
        wall.Transform.LocalPosition = new Vector3(5, 0, 5);
        var room = template.AddComponent<Room>();
        room.toggleWallLeft = wall;
        return room;
    }

    private House MakeHouse(bool fixedGeometry = false)
    {
        var go = new GameObject("HousePivot");
        // Activation is held back until the room list and the fixed-geometry flag are set, because
        // the house builds from them once it becomes active.
        go.SetActive(false);
        var house = go.AddComponent<House>();
        house.dontSpawnRooms = fixedGeometry;
        house.prefabRooms = [RoomTemplate("Kitchen"), RoomTemplate("Bedroom")];
        go.SetActive(true);
        Host.RunFrames(1);
        return house;
    }

    [Fact]
    public void A_generated_house_has_four_rooms_at_the_origin_one_per_quarter_turn()
    {
        var house = MakeHouse();

        Assert.Same(house, House.instance);
        Assert.Equal(4, house.rooms.Count);
        Assert.Equal([0f, 90f, 180f, 270f], house.rooms.Select(r => MathF.Round(r.Transform.EulerAnglesWorld.Y)));
        Assert.All(house.rooms, r =>
        {
            Assert.Equal(Vector3.Zero, r.Transform.Position);
            Assert.Same(house.Transform, r.Transform.Parent);
            Assert.True(r.GameObject.ActiveInHierarchy);
            // Each room's wall reference must point at the wall inside that same copy. Were it
            // still the template's wall, hiding it would leave the visible room unchanged.
            Assert.Same(r.Transform.Find("Wall")!.GameObject, r.toggleWallLeft);
        });
    }

    [Fact]
    public void Building_twice_leaves_four_rooms_and_fixed_geometry_builds_none()
    {
        var house = MakeHouse();
        house.MakeHouse();
        Host.RunFrames(1);
        // The count covers the scene and not just the house's list, so rooms left over from the
        // first build would show up here as eight.
        Assert.Equal(4, GameObject.FindObjectsOfType<Room>().Length);

        var fixedHouse = MakeHouse(fixedGeometry: true);
        Assert.Empty(fixedHouse.rooms);
    }

    [Fact]
    public void Hidden_walls_stay_in_place_but_draw_nothing()
    {
        var wall = new GameObject("Wall");
        var part = new GameObject("Part");
        part.Transform.SetParent(wall.Transform);
        var renderer = part.AddComponent<MeshRenderer>();

        // The renderer sits on a child of the object passed in, so hiding has to reach below that
        // object, and it must disable renderers rather than deactivate objects.
        House.HideWalls(wall);

        Assert.False(renderer.Enabled);
        Assert.True(part.ActiveInHierarchy);
    }

    [Fact]
    public void One_decoration_variant_shows_and_a_paused_platform_stays()
    {
        var holder = new GameObject("Deco");
        holder.SetActive(false);
        var variants = Enumerable.Range(0, 3).Select(i => new GameObject($"v{i}")).ToList();
        holder.AddComponent<PickModelOnLoad>().models = variants;
        holder.SetActive(true);
        Assert.Equal(1, variants.Count(v => v.ActiveSelf));

        var platform = new GameObject("Platform").AddComponent<MovingPlatform>();
        platform.movement = new Vector3(1, 0, 0);
        Host.RunSeconds(1);
        Assert.InRange(platform.Transform.Position.X, 0.95f, 1.05f);
        platform.paused = true;
        Host.RunSeconds(1);
        // The movement is 1 unit per second, so an unpaused platform would be near 2 by now.
        Assert.InRange(platform.Transform.Position.X, 0.95f, 1.05f);
    }
}
