/*
 * Builds the meshes of the town's buildings and its two landmarks and hands them to Add with a
 * name and a size class. AddBuildings drives it: it calls a builder per variant, the builder lists
 * coloured parts in metres, and Combine joins them into one mesh. Fronts face -Z, so doors, signs
 * and awnings sit at negative z. Block is placed by the middle of its underside, which makes
 * stacking a matter of adding heights, while Box is placed by its centre. Bands and Beam are
 * shared helpers for window strips and slanted bars.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.PropParts;
using C = Nozzle.Game.PropColors;

namespace Nozzle.Game;

public sealed partial class PropLibrary
{
    private static readonly Color Window = Color.FromHex("#9FD3F2");
    private static readonly Color Bronze = Color.FromHex("#B27B52");
    private static readonly Color Verdigris = Color.FromHex("#7CCBB4");
    private static readonly Color DeepVerdigris = Color.FromHex("#5AAE98");
    private static readonly Color Stone = Color.FromHex("#E6DCCB");

    private void AddBuildings()
    {
        // Argument order sets the variant numbers, and PropEntry.Dimensions reads variant 0, so
        // the house with 7 m walls gives the size for all four although the others run from 6 m to
        // 7.5 m.
        Add("TownHouse", SizeClass.SMALL_BUILDING,
            TownHouse(Color.FromHex("#FFE3A3"), C.Terracotta, 7f), TownHouse(Color.FromHex("#FFC4C4"), C.Navy, 6.5f),
            TownHouse(Color.FromHex("#CDEBC0"), C.Rose, 7.5f), TownHouse(Color.FromHex("#C9E2FF"), C.Terracotta, 6f));
        // Shop returns a plain combined mesh, as do the two landmark builders, so Settled is
        // applied here; TownHouse, Apartment and Tower apply it themselves.
        Add("Shop", SizeClass.SMALL_BUILDING, Settled(Shop(C.Cream, C.Red)), Settled(Shop(Color.FromHex("#FFD9A8"), C.Teal)), Settled(Shop(C.White, C.Purple)));
        Add("ApartmentBlock", SizeClass.MEDIUM_BUILDING,
            Apartment(Color.FromHex("#F7B58C"), 16f), Apartment(Color.FromHex("#B9D7F0"), 18f),
            Apartment(Color.FromHex("#F3E39B"), 15f), Apartment(Color.FromHex("#D7C4F0"), 20f));
        Add("OfficeTower", SizeClass.SKYSCRAPER,
            Tower(Color.FromHex("#8FC5E8"), 38f), Tower(Color.FromHex("#F2F2F2"), 44f), Tower(Color.FromHex("#A8E0D2"), 48f));
        // The landmarks create their PropEntry directly because their flags are init-only and can
        // be set only in an object initialiser.
        Add(new PropEntry("LatticeTower", SizeClass.SKYSCRAPER, false, Material, Settled(LatticeTower())) { IsEiffelTower = true });
        Add(new PropEntry("TorchStatue", SizeClass.SKYSCRAPER, false, Material, Settled(TorchStatue())) { IsStatueLiberty = true });
    }

    private static Mesh TownHouse(Color walls, Color roof, float height)
    {
        // The roof is three shrinking slabs starting at the wall top, each based where the one
        // below ends: +0, +0.5 and +1.5, finishing at height + 2.3. The chimney starts 0.1 m
        // inside the lowest slab so no gap shows.
        var parts = new List<MeshPart>
        {
            Block(new(7f, height, 7f), Vector3.Zero, walls),
            Block(new(7.6f, 0.5f, 7.6f), new(0f, height, 0f), roof),
            Block(new(5.4f, 1.0f, 5.4f), new(0f, height + 0.5f, 0f), roof),
            Block(new(3.2f, 0.8f, 3.2f), new(0f, height + 1.5f, 0f), roof),
            Block(new(0.7f, 1.6f, 0.9f), new(2.2f, height + 0.4f, 1.2f), C.Charcoal),
            Block(new(1.3f, 2.2f, 0.08f), new(0f, 0f, -3.52f), C.WoodDark),
        };
        // Walls of 7 m give bands at 2.8 and 5.8; walls of 6 m stop at 5 and get only the first.
        // Starting at 2.8 keeps the glass above the 2.2 m door.
        Bands(parts, 7f, 7f, 2.8f, height - 1f, 3f, 1.0f, Window);
        return Settled(Combine("TownHouse", [.. parts]));
    }

    private static Mesh Shop(Color walls, Color awning)
    {
        // The awning's -18 degree turn about X drops its street edge by about 0.25 m, while its
        // rear edge ends inside the wall, whose face is at z = -3.5.
        var parts = new List<MeshPart>
        {
            Block(new(9f, 6f, 7f), Vector3.Zero, walls),
            Block(new(7.6f, 2.2f, 0.1f), new(0f, 0.3f, -3.52f), Window),
            Box(new(9.2f, 0.14f, 1.6f), new(0f, 2.9f, -4.1f), awning, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-18f))),
            Block(new(5f, 0.9f, 0.16f), new(0f, 3.6f, -3.58f), awning),
            Block(new(9.3f, 0.4f, 7.3f), new(0f, 6f, 0f), C.PaleGrey),
        };
        // With limits 4.6 and 5 and a step of 3, exactly one band fits, just above the sign, which
        // ends at 4.5.
        Bands(parts, 9f, 7f, 4.6f, 5f, 3f, 0.9f, Window);
        return Combine("Shop", [.. parts]);
    }

    private static Mesh Apartment(Color walls, float height)
    {
        // The canopy reaches from z = -6.1 to -4.9, so its last 0.1 m is buried in the front wall
        // at -5, and its underside at 2.7 clears the 2.6 m door.
        var parts = new List<MeshPart>
        {
            Block(new(12f, height, 10f), Vector3.Zero, walls),
            Block(new(12.4f, 0.5f, 10.4f), new(0f, height, 0f), C.PaleGrey),
            Block(new(3f, 2f, 3f), new(-2.5f, height + 0.5f, 1.5f), C.Grey),
            Block(new(2.2f, 2.6f, 0.1f), new(0f, 0f, -5.02f), C.WoodDark),
            Block(new(3f, 0.2f, 1.2f), new(0f, 2.7f, -5.5f), C.White),
        };
        // A 16 m block gets four bands (4.2, 7.2, 10.2, 13.2) and an 18 m block a fifth at 16.2.
        Bands(parts, 12f, 10f, 4.2f, height - 1.2f, 3f, 1.3f, Window);
        return Settled(Combine("ApartmentBlock", [.. parts]));
    }

    private static Mesh Tower(Color walls, float height)
    {
        // The wide shaft ends 6 m below the nominal height to leave room for the setback storey
        // and its cap. At 38 m the shaft ends at 32, the cap at 37.6 and the mast at 41.6, so the
        // finished mesh is taller than the argument.
        float top = height - 6f;
        var parts = new List<MeshPart>
        {
            Block(new(12f, top, 12f), Vector3.Zero, walls),
            Block(new(9f, 5f, 9f), new(0f, top, 0f), walls),
            Block(new(9.4f, 0.6f, 9.4f), new(0f, top + 5f, 0f), C.Grey),
            Post(0.2f, 4f, new(2f, top + 5.6f, 2f), C.Red),
            Block(new(12.4f, 3.2f, 12.4f), Vector3.Zero, C.Charcoal),
        };
        Bands(parts, 12f, 12f, 5f, top - 1f, 3.4f, 1.6f, Window);
        return Settled(Combine("OfficeTower", [.. parts]));
    }

    /// <summary>
    /// Glass bands wrapped around a box body, one per storey, standing a hair proud of the walls. They go first in
    /// the mesh so the wall behind them fails the depth test instead of being shaded twice.
    /// </summary>
    private static void Bands(List<MeshPart> parts, float width, float depth, float from, float to, float storey, float band, Color glass)
    {
        // Counting up the insert position puts the bands at the head of the list in rising order
        // and pushes the walls behind them.
        int at = 0;
        // The limit applies to a band's lower edge, so the caller must leave room for the band's
        // own height below the roof. The storey step must be positive or the loop would not end; a
        // start above the limit adds nothing.
        for (float y = from; y <= to; y += storey)
            parts.Insert(at++, Block(new(width + 0.1f, band, depth + 0.1f), new(0f, y, 0f), glass));
    }

    /// <summary>A bronze lattice tower about 40 m tall on four splayed legs with two decks and a spire.</summary>
    private static Mesh LatticeTower()
    {
        var parts = new List<MeshPart>();
        // The sign pairs mirror one leg into the four corners. The lower and upper bars share the
        // point at 14 m, so changing one means changing both.
        foreach (var (sx, sz) in new (float, float)[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            parts.Add(Block(new(2f, 0.6f, 2f), new(6.8f * sx, 0f, 6.8f * sz), Stone));
            parts.Add(Beam(new(6.8f * sx, 0.6f, 6.8f * sz), new(2.4f * sx, 14f, 2.4f * sz), 1.1f, Bronze));
            parts.Add(Beam(new(2.4f * sx, 14f, 2.4f * sz), new(0.7f * sx, 31f, 0.7f * sz), 0.7f, Bronze));
        }
        for (int side = 0; side < 4; side++)
        {
            // Each side is drawn as if it were the front and then turned by a quarter turn per
            // step about the vertical axis.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f);
            Vector3 At(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), turn);
            // Two crossing bars form an X whose ends lie close to the leg centre lines: at 10 m
            // the leg stands about 3.7 m out and the bar ends at 3.6.
            parts.Add(Beam(At(-6f, 2f, -6f), At(3.6f, 10f, -3.6f), 0.3f, Bronze));
            parts.Add(Beam(At(6f, 2f, -6f), At(-3.6f, 10f, -3.6f), 0.3f, Bronze));
            parts.Add(Beam(At(-2.2f, 15f, -2.2f), At(1.3f, 24f, -1.3f), 0.22f, Bronze));
            parts.Add(Beam(At(2.2f, 15f, -2.2f), At(-1.3f, 24f, -1.3f), 0.22f, Bronze));
            // At only moves the girder's centre, so the same turn is also passed as its rotation;
            // the beams need none because both their ends are already turned.
            parts.Add(Box(new(9.6f, 1.6f, 0.5f), At(0f, 6f, -4.9f), Bronze, turn));
        }
        var deck = Color.FromHex("#C99468");
        parts.Add(Block(new(11f, 0.8f, 11f), new(0f, 6.6f, 0f), deck));
        parts.Add(Block(new(6f, 0.7f, 6f), new(0f, 14f, 0f), deck));
        parts.Add(Block(new(2.2f, 1.6f, 2.2f), new(0f, 30.5f, 0f), deck));
        // The two posts stack from 32 to 35 and from 35 to 40, which sets the full height.
        parts.Add(Post(0.5f, 3f, new(0f, 32f, 0f), Bronze));
        parts.Add(Post(0.15f, 5f, new(0f, 35f, 0f), C.Gold));
        return Combine("LatticeTower", [.. parts]);
    }

    /// <summary>A robed figure on a stone pedestal, about 30 m, holding a torch high in her right hand (at -X, as she faces -Z) and a tablet in her left.</summary>
    private static Mesh TorchStatue() => Combine("TorchStatue",
        Block(new(10f, 2f, 10f), Vector3.Zero, Stone),
        Block(new(7f, 7f, 7f), new(0f, 2f, 0f), Stone),
        Block(new(7.6f, 0.6f, 7.6f), new(0f, 8.4f, 0f), Color.FromHex("#D4C7B0")),
        Post(2.4f, 5f, new(0f, 9f, 0f), Verdigris),
        Post(2.0f, 5f, new(0f, 14f, 0f), Verdigris),
        Post(1.6f, 3f, new(0f, 19f, 0f), DeepVerdigris),
        Ball(new Vector3(3.6f, 1.6f, 2.6f), new(0f, 22f, 0f), Verdigris),
        Post(0.45f, 1f, new(0f, 22.4f, 0f), Verdigris),
        Ball(0.95f, new(0f, 24.1f, 0f), Verdigris),
        Box(new(0.25f, 1.2f, 0.25f), new(0f, 25.4f, -0.4f), DeepVerdigris),
        Box(new(0.25f, 1.1f, 0.25f), new(0.7f, 25.2f, -0.3f), DeepVerdigris, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(-35f))),
        Box(new(0.25f, 1.1f, 0.25f), new(-0.7f, 25.2f, -0.3f), DeepVerdigris, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(35f))),
        Beam(new(-1.5f, 21.8f, 0f), new(-2.3f, 27.8f, -0.3f), 0.8f, Verdigris),
        Post(0.35f, 1.2f, new(-2.35f, 27.6f, -0.3f), C.Gold),
        Ball(new Vector3(0.9f, 1.3f, 0.9f), new(-2.35f, 29.3f, -0.3f), C.Orange),
        Beam(new(1.5f, 21.6f, 0f), new(1.9f, 18.6f, -1.2f), 0.7f, Verdigris),
        Box(new(0.5f, 2.2f, 1.5f), new(2.1f, 18.8f, -1.2f), DeepVerdigris, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(12f))));

    /// <summary>A square bar of <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static MeshPart Beam(Vector3 a, Vector3 b, float thickness, Color color)
    {
        // The two ends must differ, because the direction is found by dividing by the length.
        var along = b - a;
        float length = along.Length();
        var axis = Vector3.Cross(Vector3.UnitY, along / length);
        // Rounding can push the dot product slightly past 1, where Acos would give NaN, hence the
        // clamp. A tower leg rising 13.4 m over a length of about 14.8 m tilts by about 25
        // degrees.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, along / length), -1f, 1f));
        // A vertical bar has no usable tilt axis, and normalising a near-zero one would fail. No
        // rotation is right for both up and down, since the box is the same either way up.
        var rotation = axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return Box(new(thickness, length, thickness), (a + b) / 2f, color, rotation);
    }
}
