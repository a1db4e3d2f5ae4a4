/*
 * Builds the surroundings of the house: the ground slab, a square ring road, the fall zones past
 * the ground's edge and four spawn spots at the corners. BuildTown runs the steps and needs the
 * layout's objects to exist already. What is only seen goes under layout.Map, while the ground
 * collider and the fall triggers go under layout.ColliderSystem; triggers and spawns are also
 * added to the layout's lists. Everything is centred on the origin and sized by half-sides.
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
    private const float GroundThickness = 1f;
    private const float FallZoneWidth = 12f;
    /// <summary>
    /// Half-sides measured from the origin. With the pavement the ring spans 14.4 to 23.6, so the
    /// house has to fit inside 14.4.
    /// </summary>
    private const float RoadInner = 16f;
    private const float RoadOuter = 22f;
    private const float PavementWidth = 1.6f;
    private const float DistantSpawnOffset = 30f;

    private static readonly Color Grass = Color.FromHex("#8ED46B");
    private static readonly Color Asphalt = Color.FromHex("#6E7378");
    private static readonly Color Pavement = Color.FromHex("#D9D4CB");

    private void BuildTown()
    {
        float g = GroundHalfSize;
        // Block is placed by its base and the collider below by its centre, hence -1 here and -0.5
        // there; both tops come out at y = 0.
        Visual(layout.Map, "Ground", Mesh.Combine("Ground", Block(new(2f * g, GroundThickness, 2f * g), new(0f, -GroundThickness, 0f), Grass)));
        Visual(layout.Map, "Streets", StreetRing());

        var ground = Child(layout.ColliderSystem, "GroundCollider");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * g, GroundThickness, 2f * g);
        box.Center = new Vector3(0f, -GroundThickness / 2f, 0f);

        AddFallZones();
        AddDistantSpawns();
    }

    /// <summary>A square ring road around the house with pavements on both sides and dashed centre lines.</summary>
    private static Mesh StreetRing()
    {
        var parts = new List<MeshPart>();
        // The pavement is laid as one wide ring and the asphalt 1 cm above it covers its middle,
        // leaving a 1.6 strip on either side.
        Ring(parts, RoadInner - PavementWidth, RoadOuter + PavementWidth, 0.01f, Pavement);
        Ring(parts, RoadInner, RoadOuter, 0.02f, Asphalt);
        float middle = (RoadInner + RoadOuter) / 2f;
        // The middle line is at 19, so t runs from -18 to 15 in steps of 3. Each dash covers t to
        // t + 1.4, and every step adds one to each of the four sides.
        for (float t = -middle + 1f; t < middle - 1f; t += 3f)
        {
            foreach (float s in (ReadOnlySpan<float>)[-middle, middle])
            {
                parts.Add(Box(new(1.4f, 0.004f, 0.2f), new(t + 0.7f, 0.03f, s), C.White));
                parts.Add(Box(new(0.2f, 0.004f, 1.4f), new(s, 0.03f, t + 0.7f), C.White));
            }
        }
        return Mesh.Combine("Streets", [.. parts]);
    }

    /// <summary>A flat square ring between two half-sizes, made of four slabs that do not overlap.</summary>
    private static void Ring(List<MeshPart> parts, float inner, float outer, float top, Color color)
    {
        float width = outer - inner, middle = (inner + outer) / 2f;
        // The first two slabs take the corners and the other two fit between them. For 16 to 22
        // that is two slabs 44 long and two 32 long, all 6 wide.
        parts.Add(Box(new(2f * outer, 0.004f, width), new(0f, top - 0.002f, middle), color));
        parts.Add(Box(new(2f * outer, 0.004f, width), new(0f, top - 0.002f, -middle), color));
        parts.Add(Box(new(width, 0.004f, 2f * inner), new(middle, top - 0.002f, 0f), color));
        parts.Add(Box(new(width, 0.004f, 2f * inner), new(-middle, top - 0.002f, 0f), color));
    }

    /// <summary>Trigger slabs just beyond each edge of the ground, reaching from above the ground down deep.</summary>
    private void AddFallZones()
    {
        // The north and south zones are longer by a zone width at each end, so they close the
        // corners and nobody can slip past diagonally.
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
            // The table leaves Y at zero, and it is filled in here: reaching from 3 down to -30
            // gives a centre of -13.5 and a height of 33.
            var zone = Child(layout.ColliderSystem, name, center with { Y = (top + bottom) / 2f });
            zone.Layer = GameLayers.FallZones;
            var box = zone.AddComponent<BoxCollider>();
            box.Size = size with { Y = top - bottom };
            box.IsTrigger = true;
            layout.FallZones.Add(box);
        }
    }

    /// <summary>One spot beside the street at each corner of the town square.</summary>
    private void AddDistantSpawns()
    {
        var spawns = Child(layout.Map, "Spawns");
        // At 30 the spots lie outside the pavement's 23.6; GroundHalfSize must be larger than 30,
        // or they would stand at or past the edge where the fall zones begin.
        float d = DistantSpawnOffset;
        Vector3[] spots = [new(d, 0f, d), new(-d, 0f, d), new(d, 0f, -d), new(-d, 0f, -d)];
        for (int i = 0; i < spots.Length; i++)
            layout.Spawns.Add(new SpawnSpot(Child(spawns, $"SpawnPoint Town {i}", spots[i]), true));
    }
}
