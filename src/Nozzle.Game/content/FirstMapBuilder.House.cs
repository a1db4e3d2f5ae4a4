/*
 * Lays out the square house around the origin: four quarter rooms with floors, outer and inner
 * walls cut by doorways, and doormats outside. BuildHouse drives it, adding the rooms first and
 * then the walls, all under layout.House. Segments splits each wall into the stretches between its
 * doorways, and WallPiece turns each stretch into a visible box with a collider, listed in
 * layout.Walls. The four room floors share one signature so that AddRoom can take any of them. In
 * the 2D rectangles, X is world X and Y is world Z.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.PropParts;
using C = Nozzle.Game.PropColors;

namespace Nozzle.Game;

public sealed partial class FirstMapBuilder
{
    /// <summary>
    /// The town's ground has its top at y = 0, so floors lie 1 cm higher to keep the two surfaces
    /// from sharing a plane and flickering.
    /// </summary>
    private const float FloorTop = 0.01f;
    private const float RugTop = 0.025f;

    /// <summary>
    /// A wall of unit height standing on y = 0: the bands end at 0.08, 0.9 and 1. WallPiece scales
    /// it, so the bands are fractions of the wall's height and must keep adding up to 1.
    /// </summary>
    private static readonly Mesh WallMesh = Mesh.Combine("Wall",
        Block(new(1f, 0.08f, 1.02f), Vector3.Zero, C.WoodLight),
        Block(new(1f, 0.82f, 1f), new(0f, 0.08f, 0f), Color.FromHex("#FBF3E4")),
        Block(new(1f, 0.1f, 1.06f), new(0f, 0.9f, 0f), Color.FromHex("#F2A98F")));

    private readonly List<HouseRoom> rooms = [];

    private void BuildHouse()
    {
        float h = HouseHalfSize, outer = OuterWallThickness, inner = InnerWallThickness / 2f;
        AddRoom("Kitchen", new(-h, 0f), new(0f, h), KitchenTiles);
        AddRoom("LivingRoom", new(0f, 0f), new(h, h), LivingRoomFloor);
        AddRoom("Bedroom", new(0f, -h), new(h, 0f), BedroomFloor);
        AddRoom("Bathroom", new(-h, -h), new(0f, 0f), BathroomTiles);

        var walls = Child(layout.House, "Walls");
        float doorAt = h / 2f;
        // The sign of doorAt picks the quarter a door opens into: north the kitchen, south the
        // bedroom, east the living room, west the bathroom. Doormats repeats these positions, so
        // move both together.
        WallAlongX(walls, "Wall North", -h, h, h - outer / 2f, OuterWallThickness, OuterWallHeight, OuterDoorWidth, -doorAt);
        WallAlongX(walls, "Wall South", -h, h, -h + outer / 2f, OuterWallThickness, OuterWallHeight, OuterDoorWidth, doorAt);
        // The north and south walls own the corners; these two start and end one wall thickness
        // further in, so no boxes overlap there.
        WallAlongZ(walls, "Wall East", -h + outer, h - outer, h - outer / 2f, OuterWallThickness, OuterWallHeight, OuterDoorWidth, doorAt);
        WallAlongZ(walls, "Wall West", -h + outer, h - outer, -h + outer / 2f, OuterWallThickness, OuterWallHeight, OuterDoorWidth, -doorAt);
        // This wall runs unbroken through the middle, and the two after it stop at its faces. The
        // four inner doors link the rooms in a ring, each room to both its neighbours.
        WallAlongZ(walls, "Wall Inner", -h + outer, h - outer, 0f, InnerWallThickness, InnerWallHeight, InnerDoorWidth, -doorAt, doorAt);
        WallAlongX(walls, "Wall Inner West", -h + outer, -inner, 0f, InnerWallThickness, InnerWallHeight, InnerDoorWidth, -doorAt);
        WallAlongX(walls, "Wall Inner East", inner, h - outer, 0f, InnerWallThickness, InnerWallHeight, InnerDoorWidth, doorAt);
        Visual(layout.House, "Doormats", Doormats(doorAt));
    }

    /// <summary>A mat on the grass in front of each outer doorway.</summary>
    private static Mesh Doormats(float doorAt)
    {
        // Mats are 1.1 deep and centred 0.7 out from the house's edge, so they begin 0.15 clear of
        // it.
        float h = HouseHalfSize, out1 = h + 0.7f;
        (Vector3 Center, bool AlongX)[] mats =
        [
            (new(-doorAt, 0f, out1), true), (new(doorAt, 0f, -out1), true), (new(out1, 0f, doorAt), false), (new(-out1, 0f, -doorAt), false),
        ];
        var parts = new List<MeshPart>();
        foreach (var (center, alongX) in mats)
        {
            Vector2 size = alongX ? new(2.2f, 1.1f) : new(1.1f, 2.2f);
            parts.Add(Box(new(size.X, 0.02f, size.Y), center + new Vector3(0f, 0.01f, 0f), Color.FromHex("#A0522D")));
            // The top is 0.3 smaller in both directions, which leaves a 0.15 border, and sits 5 mm
            // above the box so the border's face does not cut through it.
            parts.Add(Tile(size - new Vector2(0.3f), center + new Vector3(0f, 0.025f, 0f), C.Mustard));
        }
        return Mesh.Combine("Doormats", [.. parts]);
    }

    private void AddRoom(string name, Vector2 min, Vector2 max, Func<Vector2, Vector2, Mesh> floor)
    {
        // A side on the house's edge loses a whole outer wall, as that wall stands inside the
        // edge; a side on a centre line loses half an inner wall, which straddles it. The
        // kitchen's min (-h, 0) thus becomes (-h + outer, inner).
        float h = HouseHalfSize, outer = OuterWallThickness, inner = InnerWallThickness / 2f;
        Vector2 Inset(Vector2 p, float sign) => new(
            p.X + sign * (MathF.Abs(MathF.Abs(p.X) - h) < 0.01f ? outer : inner),
            p.Y + sign * (MathF.Abs(MathF.Abs(p.Y) - h) < 0.01f ? outer : inner));
        var room = new HouseRoom(name, min, max, Inset(min, 1f), Inset(max, -1f));
        rooms.Add(room);
        var go = Child(layout.House, name);
        // The floor covers the full quarter rather than the inset one, so it runs under the walls
        // and through the doorways without a gap.
        Visual(go, "Floor", floor(min, max));
    }

    /// <summary>A straight wall along X at depth <paramref name="z"/>, cut by doorways centred on <paramref name="doors"/>.</summary>
    private void WallAlongX(GameObject parent, string name, float x0, float x1, float z, float thickness, float height, float doorWidth, params float[] doors)
    {
        foreach (var (a, b) in Segments(x0, x1, doorWidth, doors))
            WallPiece(parent, name, new Vector3((a + b) / 2f, 0f, z), new Vector3(b - a, height, thickness));
    }

    /// <summary>
    /// The counterpart of WallAlongX: the length goes into Z and the thickness into X.
    /// </summary>
    private void WallAlongZ(GameObject parent, string name, float z0, float z1, float x, float thickness, float height, float doorWidth, params float[] doors)
    {
        foreach (var (a, b) in Segments(z0, z1, doorWidth, doors))
            WallPiece(parent, name, new Vector3(x, 0f, (a + b) / 2f), new Vector3(thickness, height, b - a));
    }

    /// <summary>
    /// Yields the solid stretches between doorways, one more than there are doors; with no doors it
    /// is the whole wall. From 0 to 10 with a door 2 wide at 5 gives (0, 4) and (6, 10). Lengths
    /// are not clamped, so doors must lie within the wall and not overlap.
    /// </summary>
    private static IEnumerable<(float From, float To)> Segments(float from, float to, float doorWidth, float[] doors)
    {
        float start = from;
        foreach (float door in doors.Order())
        {
            yield return (start, door - doorWidth / 2f);
            start = door + doorWidth / 2f;
        }
        yield return (start, to);
    }

    /// <summary>One solid wall box standing on the floor, drawn with the shared wall mesh stretched to size.</summary>
    private void WallPiece(GameObject parent, string name, Vector3 bottomCenter, Vector3 size)
    {
        var piece = Visual(parent, name, WallMesh, bottomCenter);
        piece.Transform.LocalScale = size;
        piece.Layer = GameLayers.Walls;
        piece.Tag = GameTags.HouseSolidWall;
        var box = piece.AddComponent<BoxCollider>();
        // The mesh stands on its base instead of being centred on it, so the collider is raised by
        // half the unit height to match.
        box.Center = new Vector3(0f, 0.5f, 0f);
        layout.Walls.Add(box);
    }

    private static Mesh KitchenTiles(Vector2 min, Vector2 max)
        => Checker("KitchenFloor", min, max, 1f, Color.FromHex("#FFF6E6"), Color.FromHex("#F3B49B"), []);

    private static Mesh BathroomTiles(Vector2 min, Vector2 max)
        => Checker("BathroomFloor", min, max, 0.5f, Color.FromHex("#F4FBFF"), Color.FromHex("#9ED8EC"),
            Rug(min, max, new(3f, 2f), C.Teal, C.White));

    private static Mesh LivingRoomFloor(Vector2 min, Vector2 max)
        => Planks("LivingRoomFloor", min, max, [Color.FromHex("#E9BD84"), Color.FromHex("#DDAE72"), Color.FromHex("#F0C892")],
            Rug(min, max, new(6f, 4.5f), Color.FromHex("#E77F7F"), Color.FromHex("#FFE3A3")));

    private static Mesh BedroomFloor(Vector2 min, Vector2 max)
        => Planks("BedroomFloor", min, max, [Color.FromHex("#C98D5C"), Color.FromHex("#D79B67"), Color.FromHex("#BF8455")],
            Rug(min, max, new(4.5f, 3.5f), Color.FromHex("#9C8BE0"), Color.FromHex("#DCD3FF")));

    /// <summary>
    /// Tile counts are rounded, so the room's sides should be multiples of the tile size; otherwise
    /// the floor ends short of the edge or runs past it.
    /// </summary>
    private static Mesh Checker(string name, Vector2 min, Vector2 max, float tile, Color a, Color b, MeshPart[] rug)
    {
        var parts = new List<MeshPart>(rug);
        int nx = (int)MathF.Round((max.X - min.X) / tile), nz = (int)MathF.Round((max.Y - min.Y) / tile);
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                var center = new Vector3(min.X + (i + 0.5f) * tile, FloorTop, min.Y + (j + 0.5f) * tile);
                parts.Add(Tile(new(tile, tile), center, (i + j) % 2 == 0 ? a : b));
            }
        }
        return Mesh.Combine(name, [.. parts]);
    }

    /// <summary>Boards running along X in three tones, with their joints staggered from row to row, and a rug on top.</summary>
    private static Mesh Planks(string name, Vector2 min, Vector2 max, Color[] tones, MeshPart[] rug)
    {
        const float width = 0.5f, length = 2.2f;
        var parts = new List<MeshPart>(rug);
        int rows = (int)MathF.Round((max.Y - min.Y) / width);
        for (int r = 0; r < rows; r++)
        {
            float z = min.Y + (r + 0.5f) * width;
            // Each row starts up to one board length left of the room: 0, 0.7, 1.4, 2.1, then 2.8
            // wraps to 0.6. The clamp below trims the first and last boards to the room.
            float x = min.X - (r * 0.7f % length);
            for (int k = 0; x < max.X; k++)
            {
                float a = MathF.Max(x, min.X), b = MathF.Min(x + length, max.X);
                // Boards are cut 2 cm short both ways so the dark base shows as joints. Stepping
                // the tone by 2 of 3 gives neighbours in a row different tones: 0, 2, 1, 0.
                parts.Add(Tile(new(b - a - 0.02f, width - 0.02f), new((a + b) / 2f, FloorTop, z), tones[(r + k * 2) % tones.Length]));
                x += length;
            }
        }
        // The base lies at half the floor's height, below the boards but still above the ground.
        parts.Add(Tile(new(max.X - min.X, max.Y - min.Y), new((min.X + max.X) / 2f, FloorTop * 0.5f, (min.Y + max.Y) / 2f), C.WoodDark));
        return Mesh.Combine(name, [.. parts]);
    }

    /// <summary>A bordered rug in the middle of a room.</summary>
    private static MeshPart[] Rug(Vector2 min, Vector2 max, Vector2 size, Color border, Color field)
    {
        // The box fills the height from FloorTop to RugTop, and the field lies 5 mm higher,
        // leaving a 0.25 border all round.
        var c = (min + max) / 2f;
        return
        [
            Box(new(size.X, RugTop - FloorTop, size.Y), new(c.X, (RugTop + FloorTop) / 2f, c.Y), border),
            Tile(new(size.X - 0.5f, size.Y - 0.5f), new(c.X, RugTop + 0.005f, c.Y), field),
        ];
    }
}
