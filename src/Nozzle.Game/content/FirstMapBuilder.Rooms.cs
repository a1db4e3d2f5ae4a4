using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <remarks>
/// A room template is the quarter of the house in +X/+Z of its centre, so the house's quarter turns about the
/// origin tile the four quarters with it. Its right and top sides are the house's outer walls (fixed, not part of
/// the room); its left side (x = 0) and bottom side (z = 0) face the neighbouring quarters. Every doorway sits
/// half a side from the centre, so after any turn a room's doorways meet its neighbours' and the outer wall's.
/// Overlap rule: after the turns a room's bottom wall lies exactly on the next room's left wall, so only the
/// left wall stands and the bottom wall is built switched off; each seam between quarters then has one wall.
/// </remarks>
public sealed partial class FirstMapBuilder
{
    /// <summary>The room kinds a house is drawn from, each with its own floor.</summary>
    public static readonly IReadOnlyList<string> RoomKinds = ["Kitchen", "LivingRoom", "Bedroom", "Bathroom", "Study"];

    private const float NavNodeClearance = 0.45f;

    private List<Room> BuildRoomTemplates()
    {
        var templates = new List<Room>();
        foreach (string kind in RoomKinds)
            templates.Add(BuildRoomTemplate(kind));
        return templates;
    }

    private Room BuildRoomTemplate(string kind)
    {
        float h = HouseHalfSize, inner = InnerWallThickness / 2f, outer = OuterWallThickness;
        var quarter = new HouseRoom(kind, Vector2.Zero, new(h, h), new(inner, inner), new(h - outer, h - outer));
        var root = GameObject.CreateTemplate(kind);
        root.SetActive(false);
        var room = root.AddComponent<Room>();
        Visual(root, "Floor", FloorFor(kind)(quarter.Min, quarter.Max));

        var left = Child(root, "Wall Left");
        var bottom = Child(root, "Wall Bottom");
        float doorAt = h / 2f;
        room.innerWallsTop.AddRange(WallAlongZ(left, "Wall Left", 0f, h - outer, 0f, InnerWallThickness, InnerWallHeight, InnerDoorWidth, doorAt));
        room.innerWallsRight.AddRange(WallAlongX(bottom, "Wall Bottom", 0f, h - outer, 0f, InnerWallThickness, InnerWallHeight, InnerDoorWidth, doorAt));
        bottom.SetActive(false);
        room.toggleWallLeft = left;
        room.toggleWallBottom = bottom;

        Furnish(quarter, root, RecipeFor(kind));
        return room;
    }

    private static Func<Vector2, Vector2, Mesh> FloorFor(string kind) => kind switch
    {
        "Kitchen" => KitchenTiles,
        "LivingRoom" => LivingRoomFloor,
        "Bedroom" => BedroomFloor,
        "Bathroom" => BathroomTiles,
        _ => StudyFloor,
    };

    /// <summary>
    /// Points for the bots to walk between: one inside each doorway and five spread over the floor, whose squares
    /// are kept free of furniture.
    /// </summary>
    private static void AddNavNodes(HouseRoom room, FloorPlan plan, GameObject parent)
    {
        var nodes = Child(parent, "NavNodes");
        float h = HouseHalfSize, d = h / 2f;
        var points = new List<Vector2> { new(h - 1f, d), new(1f, d), new(d, 1f) };
        var r = new Vector2(NavNodeClearance);
        foreach (var f in (ReadOnlySpan<Vector2>)[new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.5f, 0.5f), new(0.3f, 0.7f), new(0.7f, 0.7f)])
        {
            var p = room.InnerMin + (room.InnerMax - room.InnerMin) * f;
            plan.Take(p - r, p + r);
            points.Add(p);
        }
        for (int i = 0; i < points.Count; i++)
            Child(nodes, $"Node {i}", new Vector3(points[i].X, 0f, points[i].Y));
    }
}
