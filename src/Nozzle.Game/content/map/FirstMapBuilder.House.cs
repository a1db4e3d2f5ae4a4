/*
 * Builds the house's outer shell, doormats and room floors, and hands the room templates to the
 * House component. BuildHouse lays four walls through WallAlongX and WallAlongZ; these ask Pieces
 * for the stretches to build, and Pieces in turn cuts up the runs that Segments leaves between
 * doorways. The floor methods each combine flat tiles, and mostly a rug, into a single mesh. Flat
 * corners hold X and Z, with Z in their Y, and the house is centred on the origin.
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
    /// Flat layers lie at separate heights so they do not flicker through each other: the base
    /// under the planks at 0.005, the floor at 0.01, the rug's top at 0.025 and its inner field at
    /// 0.03.
    /// </summary>
    private const float FloorTop = 0.01f;
    private const float RugTop = 0.025f;

    /// <summary>Walls are cut into segments no longer than this, so each breaks on its own.</summary>
    private const float MaxWallSegment = 3.2f;

    /// <summary>
    /// The fixed shell (the outer walls with a doorway in each side, and the doormats) and the <see cref="House"/>
    /// that fills it with four turned clones of the room templates when it starts.
    /// </summary>
    private void BuildHouse()
    {
        float h = HouseHalfSize, outer = OuterWallThickness;
        var walls = Child(layout.House, "Walls");
        // Each outer doorway sits in the middle of one room's outer side. The signs follow the
        // template's doorway at (h, h/2) through quarter turns: south at +h/2, west and north at
        // -h/2. Changing one means changing Doorways too, or clones would face solid wall.
        float doorAt = h / 2f;
        // Centre lines lie half a thickness inside h, so the outer faces stand exactly at h. The
        // north and south walls run the full length while east and west stop one thickness short,
        // so that they do not overlap at the corners.
        List<GameObject> shell =
        [
            .. WallAlongX(walls, "Wall North", -h, h, h - outer / 2f, OuterWallThickness, OuterWallHeight, OuterDoorWidth, breakable: true, doors: -doorAt),
            .. WallAlongX(walls, "Wall South", -h, h, -h + outer / 2f, OuterWallThickness, OuterWallHeight, OuterDoorWidth, breakable: true, doors: doorAt),
            .. WallAlongZ(walls, "Wall East", -h + outer, h - outer, h - outer / 2f, OuterWallThickness, OuterWallHeight, OuterDoorWidth, breakable: true, doors: doorAt),
            .. WallAlongZ(walls, "Wall West", -h + outer, h - outer, -h + outer / 2f, OuterWallThickness, OuterWallHeight, OuterDoorWidth, breakable: true, doors: -doorAt),
        ];
        // Each segment must have a child named SolidWallName with a BoxCollider; if either is
        // missing, the load fails here with a null reference.
        foreach (var segment in shell)
            layout.Walls.Add(segment.Transform.Find(SolidWallName)!.GameObject.GetComponent<BoxCollider>()!);
        Visual(layout.House, "Doormats", Doormats(doorAt));
        BuildPaintFloor();

        var house = layout.House.AddComponent<House>();
        house.dontSpawnRooms = false;
        house.prefabRooms = BuildRoomTemplates();
        // MapScene reaches the templates through this reference to add pickups and count seats, so
        // it has to be set before the layout is handed over.
        layout.HouseBehaviour = house;
    }

    /// <summary>A mat on the grass in front of each outer doorway.</summary>
    private static Mesh Doormats(float doorAt)
    {
        // A mat is 1.1 deep, so a centre 0.7 out leaves a strip of 0.15 between the mat and the
        // wall face.
        float h = HouseHalfSize, out1 = h + 0.7f;
        (Vector3 Center, bool AlongX)[] mats =
        [
            (new(-doorAt, 0f, out1), true), (new(doorAt, 0f, -out1), true), (new(out1, 0f, doorAt), false), (new(-out1, 0f, -doorAt), false),
        ];
        var parts = new List<MeshPart>();
        foreach (var (center, alongX) in mats)
        {
            Vector2 size = alongX ? new(2.2f, 1.1f) : new(1.1f, 2.2f);
            // The brown box rests on the ground and ends at 0.02. The yellow tile lies 0.005 above
            // it and is 0.3 smaller each way, which leaves a border of 0.15.
            parts.Add(Box(new(size.X, 0.02f, size.Y), center + new Vector3(0f, 0.01f, 0f), Color.FromHex("#A0522D")));
            parts.Add(Tile(size - new Vector2(0.3f), center + new Vector3(0f, 0.025f, 0f), C.Mustard));
        }
        return Mesh.Combine("Doormats", [.. parts]);
    }

    /// <summary>
    /// A straight wall along X at depth <paramref name="z"/>, cut by doorways centred on <paramref name="doors"/>;
    /// returns its segments, each pre-cut into pieces when <paramref name="breakable"/>.
    /// </summary>
    private List<GameObject> WallAlongX(GameObject parent, string name, float x0, float x1, float z, float thickness, float height, float doorWidth,
        bool breakable, params float[] doors)
    {
        var pieces = new List<GameObject>();
        foreach (var (a, b) in Pieces(x0, x1, doorWidth, doors))
            pieces.Add(WallSegment(parent, $"{name} {pieces.Count}", new Vector3((a + b) / 2f, 0f, z), new Vector3(b - a, height, thickness), breakable));
        return pieces;
    }

    /// <summary>
    /// Works as WallAlongX does with the axes swapped: x stays fixed and the length of each piece
    /// goes into Z.
    /// </summary>
    private List<GameObject> WallAlongZ(GameObject parent, string name, float z0, float z1, float x, float thickness, float height, float doorWidth,
        bool breakable, params float[] doors)
    {
        var pieces = new List<GameObject>();
        foreach (var (a, b) in Pieces(z0, z1, doorWidth, doors))
            pieces.Add(WallSegment(parent, $"{name} {pieces.Count}", new Vector3(x, 0f, (a + b) / 2f), new Vector3(thickness, height, b - a), breakable));
        return pieces;
    }

    /// <summary>The runs between doorways, each cut into equal pieces no longer than <see cref="MaxWallSegment"/>.</summary>
    private static IEnumerable<(float From, float To)> Pieces(float from, float to, float doorWidth, float[] doors)
    {
        foreach (var (a, b) in Segments(from, to, doorWidth, doors))
        {
            // The small subtraction stops float error from adding a piece when a run is an exact
            // multiple: 6.4 gives 2 pieces, not 3. A run of 7 gives 2.19, so 3 pieces of about
            // 2.33. An empty run gives 0 and yields nothing.
            int count = (int)MathF.Ceiling((b - a) / MaxWallSegment - 0.001f);
            float step = (b - a) / count;
            for (int i = 0; i < count; i++)
                yield return (a + i * step, a + (i + 1) * step);
        }
    }

    private static IEnumerable<(float From, float To)> Segments(float from, float to, float doorWidth, float[] doors)
    {
        float start = from;
        // Sorting lets callers list doors in whatever order, since each run starts where the
        // previous doorway ended. From 0 to 10 with a door of width 2 at 4, the runs are 0 to 3
        // and 5 to 10; without doors there is one run.
        foreach (float door in doors.Order())
        {
            yield return (start, door - doorWidth / 2f);
            start = door + doorWidth / 2f;
        }
        yield return (start, to);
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

    private static Mesh StudyFloor(Vector2 min, Vector2 max)
        => Checker("StudyFloor", min, max, 1.4f, Color.FromHex("#6F9E78"), Color.FromHex("#5E8C69"),
            Rug(min, max, new(4f, 3f), Color.FromHex("#7A3E48"), Color.FromHex("#D9B26F")));

    private static Mesh Checker(string name, Vector2 min, Vector2 max, float tile, Color a, Color b, MeshPart[] rug)
    {
        var parts = new List<MeshPart>(rug);
        // Tiles keep their size and only their number is rounded, so the floor ends exactly at max
        // when the side is a multiple of the tile: 7 at 1.4 gives 5 tiles.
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
            // Each row starts 0.7 further left, wrapping at a board's length: offsets run 0, 0.7,
            // 1.4, 2.1, then 0.6. Starting at or before min.X leaves no gap at the wall.
            float x = min.X - (r * 0.7f % length);
            for (int k = 0; x < max.X; k++)
            {
                // Boards that stick out past either wall are cut to the room. Each is then drawn
                // 0.02 short and narrow, so that dark joints show between them.
                float a = MathF.Max(x, min.X), b = MathF.Min(x + length, max.X);
                parts.Add(Tile(new(b - a - 0.02f, width - 0.02f), new((a + b) / 2f, FloorTop, z), tones[(r + k * 2) % tones.Length]));
                x += length;
            }
        }
        // The dark sheet under the boards is what shows through those joints; it lies at half the
        // floor's height to stay hidden elsewhere.
        parts.Add(Tile(new(max.X - min.X, max.Y - min.Y), new((min.X + max.X) / 2f, FloorTop * 0.5f, (min.Y + max.Y) / 2f), C.WoodDark));
        return Mesh.Combine(name, [.. parts]);
    }

    /// <summary>A bordered rug in the middle of a room.</summary>
    private static MeshPart[] Rug(Vector2 min, Vector2 max, Vector2 size, Color border, Color field)
    {
        var c = (min + max) / 2f;
        return
        [
            Box(new(size.X, RugTop - FloorTop, size.Y), new(c.X, (RugTop + FloorTop) / 2f, c.Y), border),
            Tile(new(size.X - 0.5f, size.Y - 0.5f), new(c.X, RugTop + 0.005f, c.Y), field),
        ];
    }
}
