/*
 * Models the town's outdoor props and enters them in the prop catalogue. The library's constructor
 * runs AddStreet once, after it has set Material, and AddStreet calls the shape methods with the
 * colours wanted. A shape method places tinted solids from PropParts, or from HexPost and Wheels
 * here, and merges them into one mesh with Combine. Sizes are in metres with the floor at y = 0,
 * and windscreens and headlamps face -Z. Several shapes that are built off centre go through
 * Settled before they are added.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.PropParts;
using C = Nozzle.Game.PropColors;

namespace Nozzle.Game;

public sealed partial class PropLibrary
{
    /// <summary>
    /// Colours the first RoundTree variant and also the main crown of BigTree, so a new value shows
    /// in two props.
    /// </summary>
    private static readonly Color Foliage = Color.FromHex("#5CC25A");
    private static readonly Color Bark = Color.FromHex("#8A5A3A");
    private static readonly Color Pine = Color.FromHex("#3FA66A");
    /// <summary>
    /// Shared by Bicycle and Wheels, so it sets the tyres of the van, the saloon, the taxi and the
    /// small truck as well.
    /// </summary>
    private static readonly Color Tyre = Color.FromHex("#2B2F33");

    /// <summary>A six-sided unit cylinder: the town repeats its round things hundreds of times, so they stay coarse.</summary>
    private static readonly Mesh UnitHexPost = Mesh.Cylinder(0.5f, 1f, 6);

    /// <summary>
    /// Add puts an entry in the list and then in the name dictionary, which throws on a name
    /// already taken, so a name must be unique across the whole library. The order of the colours
    /// in a call is the order of the entry's variants.
    /// </summary>
    private void AddStreet()
    {
        Add("TrafficCone", SizeClass.SMALL, TrafficCone());
        Add("Hydrant", SizeClass.SMALL, Hydrant(C.Red), Hydrant(C.Yellow));
        Add("Bench", SizeClass.MEDIUM, Bench(C.Wood), Bench(C.Teal));
        Add("Mailbox", SizeClass.MEDIUM, Mailbox(C.Blue), Mailbox(C.Red));
        Add("TrashCan", SizeClass.MEDIUM, TrashCan(C.Green), TrashCan(C.Navy));
        // Settled has to run inside the lambda, because Variants takes only a function from a
        // colour to a finished mesh.
        Add("Bicycle", SizeClass.MEDIUM, Variants(c => Settled(Bicycle(c)), C.Red, C.Sky, C.Purple));
        Add("StreetLamp", SizeClass.HUGE, StreetLamp());
        Add("RoundTree", SizeClass.LARGE, RoundTree(Foliage), RoundTree(C.Green));
        // The tree is modelled 4.3 m tall, and 0.62 brings it to about 2.67 m.
        Add("PineTree", SizeClass.LARGE, Settled(PineTree(), 0.62f));
        Add("BigTree", SizeClass.HUGE, Settled(BigTree()));
        Add("BusStop", SizeClass.HUGE, Settled(BusStop()));
        Add("Kiosk", SizeClass.HUGE, Settled(Kiosk(C.Coral)), Settled(Kiosk(C.Sky)));
        Add("DeliveryVan", SizeClass.HUGE, Settled(DeliveryVan()));
        // Built by hand, like the taxi and the small truck below, because the short Add overload
        // has no way to set IsCar. It passes the same false and shared Material that the overload
        // would.
        Add(new PropEntry("Saloon", SizeClass.HUGE, false, Material, Variants(Saloon, C.Red, C.Blue, C.Green, C.Pink, C.White, C.Purple)) { IsCar = true });
        Add(new PropEntry("Taxi", SizeClass.HUGE, false, Material, Taxi()) { IsCar = true });
        Add(new PropEntry("SmallTruck", SizeClass.HUGE, false, Material, Variants(c => Settled(SmallTruck(c)), C.Orange, C.Teal, C.Navy)) { IsCar = true });
        Add("Fountain", SizeClass.MASSIVE, Fountain());
        Add("PlaygroundFrame", SizeClass.MASSIVE, Settled(PlaygroundFrame()));
        Add("Container", SizeClass.MASSIVE, Variants(Container, C.Red, C.Blue, C.Orange));
    }

    /// <summary>
    /// The tiers stack without gaps: the base ends at 0.04, the rings at 0.28 and 0.4, and the tip
    /// at 0.62. To change one height, move every tier above it.
    /// </summary>
    private static Mesh TrafficCone() => Combine("TrafficCone",
        Block(new(0.42f, 0.04f, 0.42f), Vector3.Zero, C.Orange),
        HexPost(0.16f, 0.24f, new(0f, 0.04f, 0f), C.Orange),
        HexPost(0.12f, 0.12f, new(0f, 0.28f, 0f), C.White),
        HexPost(0.08f, 0.22f, new(0f, 0.4f, 0f), C.Orange));

    /// <summary>
    /// The metal roller is 0.5 long and runs right through the body of radius 0.16, so one part
    /// makes both side outlets, about 0.09 out on either side.
    /// </summary>
    private static Mesh Hydrant(Color body) => Combine("Hydrant",
        HexPost(0.16f, 0.6f, Vector3.Zero, body),
        HexPost(0.12f, 0.14f, new(0f, 0.6f, 0f), body),
        Roller(0.07f, 0.5f, new(0f, 0.4f, 0f), C.Metal));

    /// <summary>
    /// The seat starts at 0.42, the height of the legs. The back rest uses Box, whose position is
    /// its centre, because Block cannot be tilted.
    /// </summary>
    private static Mesh Bench(Color slats) => Combine("Bench",
        Block(new(0.08f, 0.42f, 0.4f), new(-0.7f, 0f, 0f), C.Charcoal),
        Block(new(0.08f, 0.42f, 0.4f), new(0.7f, 0f, 0f), C.Charcoal),
        Block(new(1.7f, 0.06f, 0.44f), new(0f, 0.42f, 0f), slats),
        Box(new(1.7f, 0.36f, 0.06f), new(0f, 0.72f, 0.2f), slats, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-10f))));

    /// <summary>
    /// The slot's centre lies at z = -0.205, just beyond the box front at -0.2, so its face stands
    /// 0.015 proud and does not share a plane with the box.
    /// </summary>
    private static Mesh Mailbox(Color body) => Combine("Mailbox",
        Post(0.05f, 0.9f, Vector3.Zero, C.Charcoal),
        Block(new(0.45f, 0.5f, 0.4f), new(0f, 0.9f, 0f), body),
        Block(new(0.3f, 0.04f, 0.02f), new(0f, 1.2f, -0.205f), C.Black));

    private static Mesh TrashCan(Color body) => Combine("TrashCan",
        HexPost(0.3f, 0.9f, Vector3.Zero, body),
        HexPost(0.33f, 0.08f, new(0f, 0.9f, 0f), C.Metal));

    /// <summary>
    /// The wheels' centres are one radius, 0.34, above the floor, so they touch it. The bicycle
    /// runs along X, while the cars run along Z.
    /// </summary>
    private static Mesh Bicycle(Color frame) => Combine("Bicycle",
        Disc(0.34f, 0.05f, new(-0.55f, 0.34f, 0f), Tyre),
        Disc(0.34f, 0.05f, new(0.55f, 0.34f, 0f), Tyre),
        Box(new(1.0f, 0.05f, 0.05f), new(0f, 0.62f, 0f), frame),
        Box(new(0.05f, 0.5f, 0.05f), new(-0.2f, 0.55f, 0f), frame, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(-20f))),
        Box(new(0.05f, 0.55f, 0.05f), new(0.48f, 0.6f, 0f), frame, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(15f))),
        Block(new(0.22f, 0.05f, 0.1f), new(-0.28f, 0.82f, 0f), C.Black),
        Block(new(0.05f, 0.04f, 0.5f), new(0.42f, 0.88f, 0f), C.Charcoal));

    /// <summary>
    /// The pole stands at z = 0.35 and the lamp hangs at z = -0.35, which leaves the footprint
    /// nearly centred without Settled. The yellow light ends at 3.98, where the head above it
    /// begins.
    /// </summary>
    private static Mesh StreetLamp() => Combine("StreetLamp",
        Block(new(0.3f, 0.2f, 0.3f), new(0f, 0f, 0.35f), C.Charcoal),
        Block(new(0.12f, 4f, 0.12f), new(0f, 0.2f, 0.35f), C.Navy),
        Block(new(0.1f, 0.1f, 0.8f), new(0f, 4.1f, 0f), C.Navy),
        Block(new(0.34f, 0.16f, 0.34f), new(0f, 3.98f, -0.35f), C.Navy),
        Block(new(0.26f, 0.1f, 0.26f), new(0f, 3.88f, -0.35f), C.Yellow));

    /// <summary>
    /// The crown's lowest point is 1.85 - 0.85 = 1.0, so the top 0.2 of the trunk is hidden inside
    /// it and no gap shows.
    /// </summary>
    private static Mesh RoundTree(Color leaves) => Combine("RoundTree",
        Block(new(0.26f, 1.2f, 0.26f), Vector3.Zero, Bark),
        Ball(new Vector3(1.7f, 1.7f, 1.7f), new(0f, 1.85f, 0f), leaves));

    /// <summary>
    /// Each tier starts 0.1 below the top of the one beneath it, for example at 2.1 over a tier
    /// that ends at 2.2, so the joints stay closed.
    /// </summary>
    private static Mesh PineTree() => Combine("PineTree",
        Block(new(0.3f, 1f, 0.3f), Vector3.Zero, Bark),
        HexPost(1.1f, 1.3f, new(0f, 0.9f, 0f), Pine),
        HexPost(0.75f, 1.2f, new(0f, 2.1f, 0f), Pine),
        HexPost(0.38f, 1.1f, new(0f, 3.2f, 0f), Pine));

    /// <summary>
    /// Works as Post does, but with six sides instead of eight. The unit solid has radius 0.5 and
    /// is centred, so the radius is doubled and the centre raised by half the height: radius 0.16
    /// and height 0.24 on y = 0.04 give a scale of (0.32, 0.24, 0.32) centred at y = 0.16.
    /// </summary>
    private static MeshPart HexPost(float radius, float height, Vector3 bottomCenter, Color color)
        => MeshPart.Placed(UnitHexPost, new Vector3(radius * 2f, height, radius * 2f), Quaternion.Identity, bottomCenter + new Vector3(0f, height / 2f, 0f), color);

    /// <summary>
    /// The two smaller balls reach out unevenly, to about 2.7 on +X and 2.4 on -X, so the bounds
    /// are off centre and Settled moves the trunk slightly away from the origin.
    /// </summary>
    private static Mesh BigTree() => Combine("BigTree",
        Post(0.35f, 3f, Vector3.Zero, Bark),
        Ball(new Vector3(4.2f, 3.6f, 4.2f), new(0f, 4.6f, 0f), Foliage),
        Ball(new Vector3(2.6f, 2.4f, 2.6f), new(1.4f, 5.6f, 0.6f), C.Green),
        Ball(new Vector3(2.4f, 2.2f, 2.4f), new(-1.2f, 5.8f, -0.8f), C.Leaf));

    /// <summary>The mesh scaled about its floor point and shifted so its footprint is centred on the origin.</summary>
    private static Mesh Settled(Mesh mesh, float scale = 1f)
    {
        // The bounds are those of the unscaled mesh, so their centre is scaled too before it is
        // used as an offset.
        var c = mesh.Bounds.Center * scale;
        // The scale comes first, so the offset is in final metres. Y is not shifted, which keeps
        // the floor point at zero, and the white tint leaves the colours already in the mesh as
        // they are.
        return Mesh.Combine(mesh.Name, new MeshPart(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(-c.X, 0f, -c.Z), Color.White));
    }

    /// <summary>
    /// The sign pole at x = 2.2 stretches the bounds to about -1.9 to 2.5, so Settled shifts the
    /// whole stop by about -0.3 on X.
    /// </summary>
    private static Mesh BusStop() => Combine("BusStop",
        Block(new(0.1f, 2.4f, 0.1f), new(-1.7f, 0f, 0.5f), C.Metal),
        Block(new(0.1f, 2.4f, 0.1f), new(1.7f, 0f, 0.5f), C.Metal),
        Block(new(3.6f, 1.8f, 0.06f), new(0f, 0.4f, 0.55f), C.Glass),
        Block(new(3.8f, 0.12f, 1.4f), new(0f, 2.4f, 0.1f), C.Red),
        Block(new(2.2f, 0.08f, 0.4f), new(0f, 0.45f, 0.3f), C.Wood),
        Post(0.05f, 2.8f, new(2.2f, 0f, -0.4f), C.Metal),
        Disc(0.3f, 0.05f, new(2.2f, 2.7f, -0.4f), C.Yellow));

    /// <summary>
    /// The negative tilt lowers the awning's outer edge by about 0.13. Awning and counter stick out
    /// only at the front, so Settled pushes the kiosk back by about 0.35.
    /// </summary>
    private static Mesh Kiosk(Color walls) => Combine("Kiosk",
        Block(new(2.6f, 2.3f, 2.2f), Vector3.Zero, walls),
        Block(new(2.0f, 0.9f, 0.04f), new(0f, 1.1f, -1.11f), C.Glass),
        Block(new(2.6f, 0.1f, 0.5f), new(0f, 1.0f, -1.35f), C.WoodLight),
        Box(new(3.0f, 0.08f, 1.0f), new(0f, 2.35f, -1.4f), C.White, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-15f))),
        Block(new(2.8f, 0.5f, 2.4f), new(0f, 2.3f, 0f), C.Yellow));

    /// <summary>
    /// The cargo box and the cab overlap by 0.05 around z = -1.1, which closes the seam. The red
    /// stripe is 0.04 wider than the box, so it shows 0.02 on both sides.
    /// </summary>
    private static Mesh DeliveryVan() => Combine("DeliveryVan", [.. Wheels(1.45f, 2.0f, 0.38f),
        Block(new(2.0f, 2.1f, 3.4f), new(0f, 0.4f, 0.6f), C.White),
        Block(new(2.0f, 1.3f, 1.5f), new(0f, 0.4f, -1.8f), C.Yellow),
        Block(new(1.9f, 0.55f, 0.05f), new(0f, 1.1f, -2.56f), C.Glass),
        Block(new(2.04f, 0.4f, 2.4f), new(0f, 1.3f, 0.6f), C.Red)]);

    /// <summary>
    /// Needs no Settled, because CarBody is symmetric about the origin in its outer dimensions.
    /// </summary>
    private static Mesh Saloon(Color paint) => Combine("Saloon", [.. CarBody(paint)]);

    /// <summary>
    /// The black band is wider than the body (1.84 against 1.8) but shorter (3.8 against 4.2), so
    /// it shows along the sides and stays hidden at the nose and tail. The roof sign starts level
    /// with the roof panel and rises 0.16 above it.
    /// </summary>
    private static Mesh Taxi() => Combine("Taxi", [.. CarBody(C.Yellow),
        Block(new(0.7f, 0.22f, 0.3f), new(0f, 1.55f, 0f), C.White),
        Block(new(1.84f, 0.12f, 3.8f), new(0f, 0.6f, 0f), C.Black)]);

    /// <summary>
    /// The side boards and tailgate stand on the bed at 0.7 and end at 1.4; the load, 0.8 high,
    /// shows 0.1 above them.
    /// </summary>
    private static Mesh SmallTruck(Color cab) => Combine("SmallTruck", [.. Wheels(1.5f, 1.9f, 0.4f),
        Block(new(1.9f, 1.5f, 1.6f), new(0f, 0.35f, -1.6f), cab),
        Block(new(1.8f, 0.55f, 0.05f), new(0f, 1.15f, -2.41f), C.Glass),
        Block(new(2.0f, 0.2f, 3.0f), new(0f, 0.5f, 0.8f), C.Charcoal),
        Block(new(2.0f, 0.7f, 0.08f), new(0f, 0.7f, 2.26f), cab),
        Block(new(0.08f, 0.7f, 3.0f), new(-0.96f, 0.7f, 0.8f), cab),
        Block(new(0.08f, 0.7f, 3.0f), new(0.96f, 0.7f, 0.8f), cab),
        Block(new(1.4f, 0.8f, 1.6f), new(0f, 0.7f, 0.9f), C.WoodLight)]);

    /// <summary>A rounded little saloon 4.2 m long, front towards -Z, in <paramref name="paint"/>.</summary>
    private static List<MeshPart> CarBody(Color paint) =>
    [
        .. Wheels(1.3f, 1.86f, 0.34f),
        Block(new(1.8f, 0.7f, 4.2f), new(0f, 0.25f, 0f), paint),
        Block(new(1.6f, 0.6f, 2.2f), new(0f, 0.95f, 0.25f), paint),
        Block(new(1.64f, 0.4f, 2.0f), new(0f, 1.05f, 0.25f), C.Glass),
        Block(new(1.5f, 0.06f, 2.0f), new(0f, 1.55f, 0.25f), paint),
        Box(new(0.4f, 0.16f, 0.04f), new(-0.6f, 0.7f, -2.11f), C.Cream),
        Box(new(0.4f, 0.16f, 0.04f), new(0.6f, 0.7f, -2.11f), C.Cream),
        Box(new(0.36f, 0.14f, 0.04f), new(-0.6f, 0.7f, 2.11f), C.Red),
        Box(new(0.36f, 0.14f, 0.04f), new(0.6f, 0.7f, 2.11f), C.Red),
    ];

    /// <summary>Front and back axles of wheels, <paramref name="halfBase"/> either side of the middle.</summary>
    private static MeshPart[] Wheels(float halfBase, float track, float radius) =>
    [
        Roller(radius, track, new(0f, radius, -halfBase), Tyre),
        Roller(radius, track, new(0f, radius, halfBase), Tyre),
    ];

    /// <summary>
    /// The basin and bowl are solid, so their water discs must rise 0.02 above the rims, to 0.62
    /// and 2.62, to be seen. All parts share one axis, so no settling is needed.
    /// </summary>
    private static Mesh Fountain() => Combine("Fountain",
        Post(3.6f, 0.6f, Vector3.Zero, C.PaleGrey),
        Post(3.2f, 0.1f, new(0f, 0.52f, 0f), C.Water),
        Post(0.5f, 2.0f, new(0f, 0.5f, 0f), C.PaleGrey),
        Post(1.5f, 0.3f, new(0f, 2.3f, 0f), C.PaleGrey),
        Post(1.3f, 0.06f, new(0f, 2.56f, 0f), C.Water),
        Ball(new Vector3(0.7f, 1.1f, 0.7f), new(0f, 3.0f, 0f), C.Water));

    /// <summary>
    /// The slide on +X and the climbing board on -X reach out by different amounts, about 3.95 and
    /// 3.21, so Settled shifts the frame by about -0.37.
    /// </summary>
    private static Mesh PlaygroundFrame() => Combine("PlaygroundFrame",
        Block(new(0.2f, 3.2f, 0.2f), new(-2.4f, 0f, -1.4f), C.Red),
        Block(new(0.2f, 3.2f, 0.2f), new(2.4f, 0f, -1.4f), C.Red),
        Block(new(0.2f, 3.2f, 0.2f), new(-2.4f, 0f, 1.4f), C.Red),
        Block(new(0.2f, 3.2f, 0.2f), new(2.4f, 0f, 1.4f), C.Red),
        Block(new(5.0f, 0.16f, 3.0f), new(0f, 1.6f, 0f), C.Yellow),
        Block(new(5.0f, 0.12f, 0.12f), new(0f, 3.2f, -1.4f), C.Blue),
        Block(new(5.0f, 0.12f, 0.12f), new(0f, 3.2f, 1.4f), C.Blue),
        Block(new(5.2f, 0.8f, 3.2f), new(0f, 3.3f, 0f), C.Coral),
        Box(new(1.0f, 0.1f, 3.0f), new(3.5f, 0.85f, 0f), C.Sky, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(-32f))),
        Box(new(0.12f, 1.5f, 1.0f), new(-2.9f, 0.8f, 0f), C.Green, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(-20f))));

    /// <summary>
    /// The ribs are 0.1 wider than the body, so they stand 0.05 proud of the sides, and their top
    /// at 2.55 stays below the roof at 2.6.
    /// </summary>
    private static Mesh Container(Color paint)
    {
        var parts = new List<MeshPart> { Block(new(2.4f, 2.6f, 6.0f), Vector3.Zero, paint) };
        // Gives nine ribs, from -2.6 to 2.6. The limit of 2.7 leaves room for the rounding that
        // builds up in z, so the last rib is not lost, and the next step, 3.25, is well past it.
        for (float z = -2.6f; z <= 2.7f; z += 0.65f)
            parts.Add(Block(new(2.5f, 2.5f, 0.12f), new(0f, 0.05f, z), paint * new Color(0.85f, 0.85f, 0.85f)));
        return Combine("Container", [.. parts]);
    }
}
