using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.PropParts;
using C = Nozzle.Game.PropColors;

namespace Nozzle.Game;

/// <summary>
/// The town: two square street loops around the house (an inner ring and an outer loop, not joined), blocks of
/// houses, shops and apartment blocks between them, towers beyond the outer loop, and four corner squares
/// between the loops holding the two landmarks, a park and a market plaza.
/// </summary>
/// <remarks>
/// Everything is laid out on the four sides of the square town by one recipe turned in quarter turns: a side's
/// local u runs along the street, v outwards from the house. Each side leaves a footpath across the blocks at u = 0.
/// </remarks>
public sealed partial class FirstMapBuilder
{
    private const float GroundThickness = 1f;
    private const float FallZoneWidth = 12f;
    private const float PavementWidth = 1.6f;
    private const float InnerRoadFrom = 15.5f;
    private const float InnerRoadTo = 23.5f;
    private const float OuterRoadFrom = 56f;
    private const float OuterRoadTo = 64f;
    private const float PathHalfWidth = 3f;
    private const float LaneOffset = 0.9f;
    private const float LotGap = 6.5f;
    private const float SquareFrom = InnerRoadTo + PavementWidth;
    private const float SquareTo = OuterRoadFrom - PavementWidth;
    private const int TownAttempts = 30;

    private static readonly Color Grass = Color.FromHex("#8ED46B");
    private static readonly Color ParkGrass = Color.FromHex("#7CCB5E");
    private static readonly Color Asphalt = Color.FromHex("#6E7378");
    private static readonly Color Pavement = Color.FromHex("#D9D4CB");
    private static readonly Color Plaza = Color.FromHex("#EBDDC3");

    private readonly FloorPlan townPlan = new();
    private GameObject town = null!;

    private static float SquareMiddle => (SquareFrom + SquareTo) / 2f;

    private void BuildTown()
    {
        float g = GroundHalfSize;
        // The lawn stays with the colliders, so the house stands on grass while the rest of the town is hidden.
        Visual(layout.ColliderSystem, "Ground", Mesh.Combine("Ground", Block(new(2f * g, GroundThickness, 2f * g), new(0f, -GroundThickness, 0f), Grass)));
        Visual(layout.Map, "Streets", StreetsMesh());
        town = Child(layout.Map, "Town");

        var ground = Child(layout.ColliderSystem, "GroundCollider");
        ground.Layer = GameLayers.Ground;
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * g, GroundThickness, 2f * g);
        box.Center = new Vector3(0f, -GroundThickness / 2f, 0f);

        float house = HouseHalfSize + 1.5f;
        townPlan.Take(new(-house, -house), new(house, house));

        AddFallZones();
        AddStreetLoops();
        AddLandmarkSquares();
        AddBlocks();
        AddParkedCars();
        AddPavementProps();
        AddPeople();
        AddOuterParks();
        AddTownSpawns();
        AddNavNodes();
    }

    /// <summary>A world point from a side's street coordinates: side 0 is north (+Z), each next side a quarter turn on.</summary>
    private static Vector3 OnSide(int side, float u, float v)
        => Vector3.Transform(new Vector3(u, 0f, v), Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f));

    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);

    /// <summary>The distance from the house along the nearer axis, which is constant along each square loop.</summary>
    private static float Ring(Vector3 p) => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));

    /// <summary>Roads, pavements, footpaths and squares as one flat mesh; markings come first and nothing lies under anything else, so each pixel is shaded once.</summary>
    private static Mesh StreetsMesh()
    {
        var parts = new List<MeshPart>();
        Markings(parts, InnerRoadFrom, InnerRoadTo);
        Markings(parts, OuterRoadFrom, OuterRoadTo);
        float middle = SquareMiddle, size = SquareTo - SquareFrom;
        for (int side = 0; side < 4; side++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f);
            foreach (float road in (ReadOnlySpan<float>)[InnerRoadFrom, OuterRoadFrom])
            {
                for (float v = road + 0.6f; v < road + 8f - 0.4f; v += 1.2f)
                    parts.Add(MeshPart.Placed(Mesh.Plane(1f, 1f), new(2f * PathHalfWidth - 1f, 1f, 0.6f), turn, OnSide(side, 0f, v) with { Y = 0.03f }, C.White));
            }
        }
        foreach (var (from, to) in new (float, float)[] { (InnerRoadFrom, InnerRoadTo), (OuterRoadFrom, OuterRoadTo) })
        {
            SquareRing(parts, from, to, 0.02f, Asphalt);
            SquareRing(parts, from - PavementWidth, from, 0.01f, Pavement);
            SquareRing(parts, to, to + PavementWidth, 0.01f, Pavement);
        }
        for (int side = 0; side < 4; side++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f);
            parts.Add(MeshPart.Placed(Mesh.Plane(1f, 1f), new(2f * PathHalfWidth, 1f, size), turn, OnSide(side, 0f, middle) with { Y = 0.012f }, Pavement));
        }
        foreach (var (sx, sz) in new (float, float)[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var color = sx < 0f && sz > 0f ? ParkGrass : Plaza;
            parts.Add(Tile(new(size, size), new(sx * middle, 0.012f, sz * middle), color));
        }
        return Mesh.Combine("Streets", [.. parts]);
    }

    /// <summary>The dashed centre line of a square ring road, broken where the footpaths cross.</summary>
    private static void Markings(List<MeshPart> parts, float from, float to)
    {
        float middle = (from + to) / 2f;
        for (float t = -middle + 1f; t < middle - 1f; t += 3f)
        {
            if (MathF.Abs(t + 0.7f) < PathHalfWidth + 0.5f)
                continue;
            foreach (float s in (ReadOnlySpan<float>)[-middle, middle])
            {
                parts.Add(Tile(new(1.4f, 0.2f), new(t + 0.7f, 0.03f, s), C.White));
                parts.Add(Tile(new(0.2f, 1.4f), new(s, 0.03f, t + 0.7f), C.White));
            }
        }
    }

    /// <summary>A flat square ring between two half-sizes, made of four slabs that do not overlap.</summary>
    private static void SquareRing(List<MeshPart> parts, float inner, float outer, float top, Color color)
    {
        float width = outer - inner, middle = (inner + outer) / 2f;
        parts.Add(Tile(new(2f * outer, width), new(0f, top, middle), color));
        parts.Add(Tile(new(2f * outer, width), new(0f, top, -middle), color));
        parts.Add(Tile(new(width, 2f * inner), new(middle, top, 0f), color));
        parts.Add(Tile(new(width, 2f * inner), new(-middle, top, 0f), color));
    }

    /// <summary>Trigger slabs just beyond each edge of the ground, reaching from above the ground down deep.</summary>
    private void AddFallZones()
    {
        float g = GroundHalfSize, w = FallZoneWidth, length = 2f * (g + w);
        (string Name, Vector3 Center, Vector3 Size)[] zones =
        [
            ("FallZone North", new(0f, 0f, g + w / 2f), new(length, 0f, w)),
            ("FallZone South", new(0f, 0f, -g - w / 2f), new(length, 0f, w)),
            ("FallZone East", new(g + w / 2f, 0f, 0f), new(w, 0f, 2f * g)),
            ("FallZone West", new(-g - w / 2f, 0f, 0f), new(w, 0f, 2f * g)),
        ];
        const float top = 3f, bottom = -30f;
        foreach (var (name, center, size) in zones)
        {
            var zone = Child(layout.ColliderSystem, name, center with { Y = (top + bottom) / 2f });
            zone.Layer = GameLayers.FallZones;
            var box = zone.AddComponent<BoxCollider>();
            box.Size = size with { Y = top - bottom };
            box.IsTrigger = true;
            layout.FallZones.Add(box);
        }
    }

    /// <summary>One counter-clockwise lane per street loop, a little outside its centre line; the traffic fills them when the map starts.</summary>
    private void AddStreetLoops()
    {
        (string Name, float From, float To, float Gap)[] loops = [("Inner", InnerRoadFrom, InnerRoadTo, 20f), ("Outer", OuterRoadFrom, OuterRoadTo, 30f)];
        foreach (var (name, from, to, gap) in loops)
            layout.StreetLoops.Add(new StreetLoop(name, LoopNodes((from + to) / 2f + LaneOffset, 8f), gap));
    }

    /// <summary>Nodes around a square of half-size <paramref name="half"/>, corners included, counter-clockwise seen from above.</summary>
    private static List<Vector3> LoopNodes(float half, float spacing)
    {
        Vector3[] corners = [new(half, 0f, -half), new(half, 0f, half), new(-half, 0f, half), new(-half, 0f, -half)];
        var nodes = new List<Vector3>();
        for (int c = 0; c < 4; c++)
        {
            var a = corners[c];
            var b = corners[(c + 1) % 4];
            int n = (int)MathF.Ceiling(Vector3.Distance(a, b) / spacing);
            for (int j = 0; j < n; j++)
                nodes.Add(Vector3.Lerp(a, b, (float)j / n));
        }
        return nodes;
    }

    /// <summary>The corner squares between the loops: lattice tower, torch statue, a park and a market plaza.</summary>
    private void AddLandmarkSquares()
    {
        float m = SquareMiddle;
        var tower = new Vector3(m, 0f, m);
        var statue = new Vector3(-m, 0f, -m);
        var park = new Vector3(-m, 0f, m);
        var plaza = new Vector3(m, 0f, -m);
        PlaceTown(library.Get("LatticeTower"), 0, tower, 45f, 1f, "Square");
        PlaceTown(library.Get("TorchStatue"), 0, statue, -135f, 1f, "Square");
        PlaceTown(library.Get("Fountain"), 0, park + new Vector3(4f, 0f, -4f), 0f, 1f, "Park");
        PlaceTown(library.Get("PlaygroundFrame"), 0, park + new Vector3(-6f, 0f, 6f), 45f, 1f, "Park");

        var lo = new Vector2(SquareFrom + 1f, SquareFrom + 1f);
        var hi = new Vector2(SquareTo - 1f, SquareTo - 1f);
        foreach (var (corner, props) in new (Vector3, (string, int)[])[]
        {
            (tower, [("Bench", 4), ("RoundTree", 4), ("TrashCan", 2), ("StreetLamp", 3)]),
            (statue, [("Bench", 4), ("PineTree", 4), ("RoundTree", 2), ("StreetLamp", 3)]),
            (park, [("BigTree", 4), ("Bench", 3), ("TrashCan", 1), ("Bicycle", 2), ("RoundTree", 3)]),
            (plaza, [("Kiosk", 2), ("BusStop", 1), ("Container", 1), ("DeliveryVan", 1), ("Bicycle", 3), ("TrafficCone", 4), ("TrashCan", 2), ("Mailbox", 1), ("BigTree", 1)]),
        })
        {
            var sign = new Vector2(MathF.Sign(corner.X), MathF.Sign(corner.Z));
            foreach (var (name, count) in props)
            {
                var entry = library.Get(name);
                for (int i = 0; i < count; i++)
                {
                    ScatterTown(entry, sign * lo, sign * hi, corner, name == "Kiosk" || name == "BusStop" || name == "Container" ? 1f : 0.6f, "Square");
                }
            }
        }
    }

    /// <summary>Tries random spots in the box between <paramref name="a"/> and <paramref name="b"/> (any corner order), keeping 3.5 m clear of <paramref name="keepClear"/>.</summary>
    private void ScatterTown(PropEntry entry, Vector2 a, Vector2 b, Vector3 keepClear, float clearance, string area)
    {
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
        for (int attempt = 0; attempt < TownAttempts; attempt++)
        {
            var p = new Vector3(Rng.Range(min.X, max.X), 0f, Rng.Range(min.Y, max.Y));
            float yaw = Rng.Range(0, 4) * 90f + 45f;
            if (Vector3.Distance(p, keepClear) < 3.5f && entry.Size < SizeClass.MASSIVE)
                continue;
            if (PlaceTown(entry, Rng.Range(0, entry.VariantCount), p, yaw, clearance, area) is not null)
                return;
        }
    }

    /// <summary>Small buildings along the inner ring, apartment blocks behind them, and towers beyond the outer loop (nothing behind them: it would only be drawn to be hidden).</summary>
    private void AddBlocks()
    {
        PropEntry[] small = [library.Get("TownHouse"), library.Get("Shop")];
        PropEntry[] medium = [library.Get("ApartmentBlock")];
        PropEntry[] tall = [library.Get("OfficeTower"), library.Get("OfficeTower"), library.Get("ApartmentBlock"), library.Get("Shop")];
        for (int side = 0; side < 4; side++)
        {
            foreach (var (from, to) in new (float, float)[] { (-SquareFrom, -LotGap), (LotGap, SquareFrom) })
            {
                BuildingRow(side, from, to, SquareFrom + 2f, small, 0.8f, 1.6f);
                BuildingRow(side, from, to, SquareFrom + 14.5f, medium, 2f, 4f);
            }
            float outer = OuterRoadTo + PavementWidth;
            foreach (var (from, to) in new (float, float)[] { (-outer, -LotGap), (LotGap, outer) })
            {
                BuildingRow(side, from, to, outer + 3f, tall, 3f, 6f);
            }
        }
    }

    private void BuildingRow(int side, float from, float to, float front, PropEntry[] kinds, float gapMin, float gapMax)
    {
        float u = from + Rng.Range(0f, gapMin);
        while (true)
        {
            var entry = kinds[Rng.Range(0, kinds.Length)];
            int variant = Rng.Range(0, entry.VariantCount);
            var bounds = entry.Mesh(variant).Bounds;
            if (u + bounds.Size.X > to)
                return;
            var at = OnSide(side, u - bounds.Min.X, front - bounds.Min.Z);
            PlaceTown(entry, variant, at, side * 90f, 0.2f, "Block");
            u += bounds.Size.X + Rng.Range(gapMin, gapMax);
        }
    }

    /// <summary>Cars parked nose to tail along the outer kerb of each road.</summary>
    private void AddParkedCars()
    {
        PropEntry[] cars = [library.Get("Saloon"), library.Get("Saloon"), library.Get("Taxi"), library.Get("SmallTruck")];
        foreach (var (kerb, reach, count) in new (float, float, int)[] { (InnerRoadTo - 1f, InnerRoadFrom - 2f, 2), (OuterRoadTo - 1f, OuterRoadFrom - 6f, 5) })
        {
            for (int side = 0; side < 4; side++)
            {
                for (int i = 0; i < count; i++)
                {
                    var entry = cars[Rng.Range(0, cars.Length)];
                    for (int attempt = 0; attempt < TownAttempts; attempt++)
                    {
                        float u = Rng.Range(-reach, reach);
                        if (PlaceTown(entry, Rng.Range(0, entry.VariantCount), OnSide(side, u, kerb), side * 90f + 90f, 0.5f, "Street") is not null)
                            break;
                    }
                }
            }
        }
    }

    /// <summary>Lamps, trees, benches and the small street things along the pavements, facing the road.</summary>
    private void AddPavementProps()
    {
        (string Name, int Weight)[] kinds = [("StreetLamp", 4), ("RoundTree", 4), ("PineTree", 2), ("Bench", 3), ("TrashCan", 2), ("Hydrant", 2), ("Mailbox", 1), ("Bicycle", 2), ("TrafficCone", 1)];
        var pool = kinds.SelectMany(k => Enumerable.Repeat(library.Get(k.Name), k.Weight)).ToArray();
        (float V, float Yaw, float Reach)[] pavements =
        [
            (InnerRoadFrom - PavementWidth / 2f, 180f, InnerRoadFrom - 2f),
            (InnerRoadTo + PavementWidth / 2f, 0f, InnerRoadTo),
            (OuterRoadFrom - PavementWidth / 2f, 180f, OuterRoadFrom - 2f),
            (OuterRoadTo + PavementWidth / 2f, 0f, OuterRoadTo),
        ];
        for (int side = 0; side < 4; side++)
        {
            foreach (var (v, yaw, reach) in pavements)
            {
                for (float u = -reach + Rng.Range(0f, 2f); u < reach; u += Rng.Range(6f, 10f))
                {
                    if (MathF.Abs(u) < PathHalfWidth + 1f)
                        continue;
                    var entry = pool[Rng.Range(0, pool.Length)];
                    PlaceTown(entry, Rng.Range(0, entry.VariantCount), OnSide(side, u, v), side * 90f + yaw, 0.3f, "Pavement");
                }
            }
        }
    }

    private void AddPeople()
    {
        var person = library.Get("Person");
        float[] walks = [InnerRoadTo + PavementWidth / 2f, OuterRoadFrom - PavementWidth / 2f, OuterRoadTo + PavementWidth / 2f];
        for (int i = 0; i < 16; i++)
        {
            for (int attempt = 0; attempt < TownAttempts; attempt++)
            {
                float v = walks[Rng.Range(0, walks.Length)];
                var at = OnSide(Rng.Range(0, 4), Rng.Range(-v + 2f, v - 2f), v);
                if (PlaceTown(person, Rng.Range(0, person.VariantCount), at, Rng.Range(0f, 360f), 0.4f, "Pavement") is not null)
                    break;
            }
        }
    }

    /// <summary>Wooded corners beyond the outer loop, one with a container yard.</summary>
    private void AddOuterParks()
    {
        float from = OuterRoadTo + PavementWidth + 2f, to = GroundHalfSize - 4f;
        (string Name, int Count)[] woods = [("BigTree", 3), ("PineTree", 4), ("RoundTree", 3), ("Bench", 2)];
        foreach (var (sx, sz) in new (float, float)[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var sign = new Vector2(sx, sz);
            foreach (var (name, count) in sx * sz < 0 && sx > 0 ? [("Container", 6), ("DeliveryVan", 2), ("TrafficCone", 5), ("PineTree", 4)] : woods)
            {
                for (int i = 0; i < count; i++)
                    ScatterTown(library.Get(name), sign * from, sign * to, new Vector3(sx, 0f, sz) * (from + to) / 2f, 0.8f, "Park");
            }
        }
    }

    /// <summary>Open spots out in the town: the outer loop's corners, the footpaths' middles and the plaza's middle.</summary>
    private void AddTownSpawns()
    {
        var spawns = Child(layout.Map, "Spawns");
        float corner = (OuterRoadFrom + OuterRoadTo) / 2f, m = SquareMiddle;
        Vector3[] spots =
        [
            new(corner, 0f, corner), new(-corner, 0f, corner), new(corner, 0f, -corner), new(-corner, 0f, -corner),
            OnSide(0, 0f, m), OnSide(2, 0f, m), new(m, 0f, -m),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            var p = Flat2(spots[i]);
            if (townPlan.Fits(p - Vector2.One, p + Vector2.One, 1f))
                layout.Spawns.Add(new SpawnSpot(Child(spawns, $"SpawnPoint Town {i}", spots[i]), true));
        }
    }

    /// <summary>A 5 m grid over the open streets, pavements, footpaths and squares, skipping anything standing there.</summary>
    private void AddNavNodes()
    {
        float edge = GroundHalfSize - 5f;
        for (float x = -edge; x <= edge; x += 5f)
        {
            for (float z = -edge; z <= edge; z += 5f)
            {
                var p = new Vector3(x, 0f, z);
                var flat = Flat2(p);
                if (IsOpenGround(p) && townPlan.Fits(flat - new Vector2(0.5f), flat + new Vector2(0.5f), 0.5f))
                    layout.OutsideNavNodes.Add(p);
            }
        }
    }

    /// <summary>True on a road, pavement, footpath or corner square (not in the house, not on a building lot).</summary>
    internal static bool IsOpenGround(Vector3 p)
    {
        float r = Ring(p), along = MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Z));
        bool onRoad = (r >= InnerRoadFrom - PavementWidth && r <= InnerRoadTo + PavementWidth) || (r >= OuterRoadFrom - PavementWidth && r <= OuterRoadTo + PavementWidth);
        bool between = r > SquareFrom && r < SquareTo;
        return onRoad || (between && (along > SquareFrom || along <= PathHalfWidth));
    }

    /// <summary>True on the asphalt of either loop.</summary>
    internal static bool IsOnRoad(Vector3 p)
    {
        float r = Ring(p);
        return (r >= InnerRoadFrom && r <= InnerRoadTo) || (r >= OuterRoadFrom && r <= OuterRoadTo);
    }

    /// <summary>Puts a town prop down when its footprint is free and on the ground, and reports it.</summary>
    private PlacedProp? PlaceTown(PropEntry entry, int variant, Vector3 position, float yaw, float clearance, string area)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(yaw));
        var box = entry.Mesh(variant).Bounds.Transformed(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
        Vector2 min = Flat2(box.Min), max = Flat2(box.Max);
        float edge = GroundHalfSize - 2f;
        if (min.X < -edge || min.Y < -edge || max.X > edge || max.Y > edge || !townPlan.Fits(min, max, clearance))
            return null;
        townPlan.Take(min, max);
        var go = entry.Build(variant, town.Transform);
        go.Transform.SetLocalPositionAndRotation(position, rotation);
        var placed = new PlacedProp(go, entry, variant, area);
        layout.TownProps.Add(placed);
        return placed;
    }
}
