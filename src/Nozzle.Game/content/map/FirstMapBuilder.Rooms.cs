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
/// <see cref="Room.innerWallsTop"/> holds the segments of the left wall (it runs towards +Z) and
/// <see cref="Room.innerWallsRight"/> those of the bottom wall (it runs towards +X).
/// Everything in a template is drawn from <see cref="Rng"/> while it is built, so the seed fixes the furnishing;
/// which templates a house uses is drawn when the house starts.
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
        room.innerWallsTop.AddRange(WallAlongZ(left, "Wall Left", 0f, h - outer, 0f, InnerWallThickness, InnerWallHeight, InnerDoorWidth, breakable: false, doors: doorAt));
        room.innerWallsRight.AddRange(WallAlongX(bottom, "Wall Bottom", 0f, h - outer, 0f, InnerWallThickness, InnerWallHeight, InnerDoorWidth, breakable: false, doors: doorAt));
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
    /// Points for the bots to walk between: one inside each doorway and four spread over the floor, each moved
    /// off any table in its way; their squares are then kept free of furniture.
    /// </summary>
    private static void AddNavNodes(HouseRoom room, FloorPlan plan, GameObject parent)
    {
        var nodes = Child(parent, "NavNodes");
        float h = HouseHalfSize, d = h / 2f;
        var points = new List<Vector2> { new(h - 1f, d), new(1f, d), new(d, 1f) };
        var r = new Vector2(NavNodeClearance);
        foreach (var f in (ReadOnlySpan<Vector2>)[new(0.28f, 0.28f), new(0.72f, 0.28f), new(0.28f, 0.72f), new(0.72f, 0.72f)])
        {
            var p = FreeNear(room.InnerMin + (room.InnerMax - room.InnerMin) * f, plan, r);
            plan.Take(p - r, p + r);
            points.Add(p);
        }
        for (int i = 0; i < points.Count; i++)
            Child(nodes, $"Node {i}", new Vector3(points[i].X, 0f, points[i].Y));
    }

    /// <summary>The first free spot on rings of eight around <paramref name="p"/>, or <paramref name="p"/> itself when none is.</summary>
    private static Vector2 FreeNear(Vector2 p, FloorPlan plan, Vector2 r)
    {
        for (int ring = 0; ring <= 3; ring++)
        {
            for (int k = 0; k < (ring == 0 ? 1 : 8); k++)
            {
                float angle = k * MathF.PI / 4f;
                var q = p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ring * 0.7f;
                if (plan.Fits(q - r, q + r, 0f))
                    return q;
            }
        }
        return p;
    }
}
