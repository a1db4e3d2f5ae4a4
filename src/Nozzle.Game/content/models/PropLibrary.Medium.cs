/*
 * Builds the furniture, appliances and people of the MEDIUM size class and hands them to Add.
 * AddMedium runs the builders, most of which list fixed parts for Combine, while Bookshelf
 * computes its boards and books in loops. People is the data table behind the Person variants.
 * Thin details such as doors, screens and faces are set a few millimetres in front of the surface
 * behind them; flush faces would flicker, so keep those offsets when resizing a body.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.PropParts;
using C = Nozzle.Game.PropColors;

namespace Nozzle.Game;

public sealed partial class PropLibrary
{
    /// <summary>Shirt, trousers, skin and hair of each person variant.</summary>
    private static readonly (Color Shirt, Color Trousers, Color Skin, Color Hair)[] People =
    [
        (C.Red, C.Navy, Color.FromHex("#F2C79A"), Color.FromHex("#4A2F1D")),
        (C.Teal, C.Charcoal, Color.FromHex("#C98B5B"), Color.FromHex("#1E1A18")),
        (C.Yellow, C.Blue, Color.FromHex("#FFDDBE"), Color.FromHex("#E8B84A")),
        (C.Purple, C.Grey, Color.FromHex("#8D5A3B"), Color.FromHex("#2B1D14")),
        (C.Green, C.WoodDark, Color.FromHex("#EDB98A"), Color.FromHex("#B5562E")),
        (C.Pink, C.Navy, Color.FromHex("#F6D2B0"), Color.FromHex("#6B4430")),
    ];

    private void AddMedium()
    {
        // Table takes two colours, so its variants are called one by one rather than through
        // Variants.
        Add("Table", SizeClass.MEDIUM, Table(C.WoodLight, C.Wood), Table(C.White, C.WoodLight));
        Add("Armchair", SizeClass.MEDIUM, Variants(Armchair, C.Mustard, C.Teal, C.Rose));
        Add("TvStand", SizeClass.MEDIUM, TvStand());
        Add("Bookshelf", SizeClass.MEDIUM, Bookshelf(C.Wood), Bookshelf(C.White));
        // Each row of People becomes one mesh in the same order, so adding a row adds a variant
        // and reordering rows renumbers them. The entry is created directly to pass true for
        // isPerson.
        Add(new PropEntry("Person", SizeClass.MEDIUM, true, Material, Array.ConvertAll(People, p => Person(p.Shirt, p.Trousers, p.Skin, p.Hair))));
        Add("WashingMachine", SizeClass.MEDIUM, WashingMachine());
        Add("KitchenCounter", SizeClass.MEDIUM, KitchenCounter());
    }

    private static Mesh Table(Color top, Color legs)
    {
        // x and z are the distances of the leg centres from the middle. The legs reach 0.655 and
        // 0.375, which leaves the 1.4 by 0.85 top overhanging by about 5 cm all round. The height
        // is that of the legs; the top adds another 5 cm.
        const float x = 0.62f, z = 0.34f, height = 0.72f;
        return Combine("Table",
            Block(new(0.07f, height, 0.07f), new(-x, 0f, -z), legs),
            Block(new(0.07f, height, 0.07f), new(x, 0f, -z), legs),
            Block(new(0.07f, height, 0.07f), new(-x, 0f, z), legs),
            Block(new(0.07f, height, 0.07f), new(x, 0f, z), legs),
            Block(new(1.3f, 0.08f, 0.74f), new(0f, height - 0.08f, 0f), legs),
            Block(new(1.4f, 0.05f, 0.85f), new(0f, height, 0f), top));
    }

    /// <summary>
    /// The cushion, back and arms all rest on the body's top at 0.44. The cushion is slightly wider
    /// than the space between the arms and runs about 5 cm into the back, so no slit opens around
    /// it.
    /// </summary>
    private static Mesh Armchair(Color fabric) => Combine("Armchair",
        Block(new(0.06f, 0.08f, 0.06f), new(-0.4f, 0f, -0.34f), C.WoodDark),
        Block(new(0.06f, 0.08f, 0.06f), new(0.4f, 0f, -0.34f), C.WoodDark),
        Block(new(0.06f, 0.08f, 0.06f), new(-0.4f, 0f, 0.34f), C.WoodDark),
        Block(new(0.06f, 0.08f, 0.06f), new(0.4f, 0f, 0.34f), C.WoodDark),
        Block(new(0.95f, 0.36f, 0.85f), new(0f, 0.08f, 0f), fabric),
        Block(new(0.62f, 0.13f, 0.66f), new(0f, 0.44f, -0.07f), C.Cream),
        Block(new(0.95f, 0.6f, 0.22f), new(0f, 0.44f, 0.315f), fabric),
        Block(new(0.17f, 0.28f, 0.85f), new(-0.39f, 0.44f, 0f), fabric),
        Block(new(0.17f, 0.28f, 0.85f), new(0.39f, 0.44f, 0f), fabric));

    /// <summary>
    /// The parts stack up: cabinet to 0.50, foot to 0.53, neck to 0.65. The set starts at 0.62, so
    /// it hides the neck's upper end. The screen stands 1 cm in front of the casing, and the pale
    /// glint a few millimetres in front of the screen.
    /// </summary>
    private static Mesh TvStand() => Combine("TvStand",
        Block(new(1.3f, 0.5f, 0.45f), Vector3.Zero, C.Wood),
        Block(new(0.6f, 0.38f, 0.01f), new(-0.31f, 0.06f, -0.226f), C.WoodLight),
        Block(new(0.6f, 0.38f, 0.01f), new(0.31f, 0.06f, -0.226f), C.WoodLight),
        Block(new(0.36f, 0.03f, 0.22f), new(0f, 0.5f, 0f), C.Charcoal),
        Block(new(0.07f, 0.12f, 0.05f), new(0f, 0.53f, 0.02f), C.Charcoal),
        Block(new(1.12f, 0.66f, 0.06f), new(0f, 0.62f, 0.02f), C.Black),
        Block(new(1.02f, 0.56f, 0.01f), new(0f, 0.67f, -0.015f), C.Screen),
        Box(new(0.3f, 0.1f, 0.005f), new(-0.2f, 1.05f, -0.021f), C.Sky),
        Block(new(0.18f, 0.04f, 0.12f), new(0.45f, 0.5f, -0.1f), C.Red));

    private static Mesh Bookshelf(Color frame)
    {
        // All positions below derive from these outer sizes, so the shelf can be resized here, as
        // long as the books still fit.
        const float width = 1f, height = 1.8f, depth = 0.36f, board = 0.04f;
        Color[] spines = [C.Red, C.Navy, C.Mustard, C.Green, C.Purple, C.Orange, C.Teal, C.Rose];
        var parts = new List<MeshPart>
        {
            Block(new(board, height, depth), new(-(width - board) / 2f, 0f, 0f), frame),
            Block(new(board, height, depth), new((width - board) / 2f, 0f, 0f), frame),
            Block(new(width, height, 0.02f), new(0f, 0f, (depth - 0.02f) / 2f), C.WoodDark),
        };
        const int shelves = 4;
        // One board thickness is taken off first so that the topmost board ends level with the
        // sides: (1.8 - 0.04) / 4 = 0.44, giving boards at 0, 0.44, 0.88, 1.32 and 1.76.
        float gap = (height - board) / shelves;
        // The count is inclusive because four compartments need five boards. Each is 0.92 wide, to
        // fit between the two sides.
        for (int s = 0; s <= shelves; s++)
            parts.Add(Block(new(width - 2f * board, board, depth), new(0f, s * gap, 0f), frame));
        for (int s = 0; s < shelves; s++)
        {
            // The row begins 3 cm in from the inner face of the left side, at x = -0.43.
            float x = -width / 2f + board + 0.03f;
            // Books are added while the next left edge is below 0.34. The thickest book is 0.086,
            // so the last one ends before 0.426, clear of the right side's inner face at 0.46. The
            // first shelf takes eleven books.
            for (int b = 0; x < width / 2f - board - 0.12f; b++)
            {
                // The remainders stand in for randomness: the rows look irregular yet come out the
                // same on each build. Thickness takes four values from 0.05 to 0.086.
                float thick = 0.05f + (b * 7 + s * 3) % 4 * 0.012f;
                // Books are 60, 70 or 80 percent of the gap, at most 0.352, which stays under the
                // 0.40 free between boards.
                float tall = gap * (0.6f + (b * 5 + s) % 3 * 0.1f);
                // Block is placed by its middle, hence the half thickness added to the left edge.
                // The colour start moves by three per shelf, so neighbouring shelves do not repeat
                // the same sequence.
                parts.Add(Block(new(thick, tall, depth * 0.75f), new(x + thick / 2f, s * gap + board, -0.02f), spines[(b + s * 3) % spines.Length]));
                // The extra 8 mm keeps a visible slit between books.
                x += thick + 0.008f;
            }
        }
        return Combine("Bookshelf", [.. parts]);
    }

    /// <summary>A chunky, big-headed low-poly person about 1.7 m tall, facing -Z.</summary>
    private static Mesh Person(Color shirt, Color trousers, Color skin, Color hair) => Combine("Person",
        Block(new(0.17f, 0.09f, 0.26f), new(-0.1f, 0f, -0.03f), C.Charcoal),
        Block(new(0.17f, 0.09f, 0.26f), new(0.1f, 0f, -0.03f), C.Charcoal),
        Block(new(0.16f, 0.62f, 0.18f), new(-0.1f, 0.08f, 0f), trousers),
        Block(new(0.16f, 0.62f, 0.18f), new(0.1f, 0.08f, 0f), trousers),
        Block(new(0.44f, 0.12f, 0.26f), new(0f, 0.62f, 0f), trousers),
        Block(new(0.46f, 0.5f, 0.28f), new(0f, 0.72f, 0f), shirt),
        Block(new(0.12f, 0.44f, 0.14f), new(-0.295f, 0.76f, 0f), shirt),
        Block(new(0.12f, 0.44f, 0.14f), new(0.295f, 0.76f, 0f), shirt),
        Ball(0.065f, new(-0.295f, 0.74f, 0f), skin),
        Ball(0.065f, new(0.295f, 0.74f, 0f), skin),
        Block(new(0.14f, 0.06f, 0.14f), new(0f, 1.21f, 0f), skin),
        Block(new(0.42f, 0.4f, 0.38f), new(0f, 1.26f, 0f), skin),
        Block(new(0.45f, 0.11f, 0.41f), new(0f, 1.61f, 0.005f), hair),
        Block(new(0.45f, 0.3f, 0.09f), new(0f, 1.33f, 0.165f), hair),
        Box(new(0.05f, 0.07f, 0.012f), new(-0.09f, 1.47f, -0.193f), C.Black),
        Box(new(0.05f, 0.07f, 0.012f), new(0.09f, 1.47f, -0.193f), C.Black),
        Box(new(0.07f, 0.035f, 0.01f), new(-0.15f, 1.39f, -0.192f), C.Pink),
        Box(new(0.07f, 0.035f, 0.01f), new(0.15f, 1.39f, -0.192f), C.Pink),
        Box(new(0.1f, 0.025f, 0.012f), new(0f, 1.36f, -0.193f), C.Rose));

    /// <summary>
    /// The glass disc is smaller than the grey one and set 2 cm further forward, so the grey
    /// remains visible as a ring around the door. The controls likewise sit in front of the panel
    /// strip.
    /// </summary>
    private static Mesh WashingMachine() => Combine("WashingMachine",
        Block(new(0.62f, 0.86f, 0.62f), Vector3.Zero, C.White),
        Block(new(0.62f, 0.1f, 0.02f), new(0f, 0.74f, -0.315f), C.PaleGrey),
        Box(new(0.06f, 0.06f, 0.02f), new(0.2f, 0.79f, -0.33f), C.Blue),
        Box(new(0.14f, 0.04f, 0.015f), new(-0.15f, 0.79f, -0.33f), C.Black),
        Disc(0.21f, 0.03f, new(0f, 0.38f, -0.32f), C.Grey),
        Disc(0.16f, 0.02f, new(0f, 0.38f, -0.34f), C.Glass));

    /// <summary>
    /// The worktop ends at 0.89. The sink plate is sunk 5 mm into it, and the spout runs forward
    /// from the tap post to hang over the plate. The two hob rings have a radius of 0.09 and
    /// centres 0.22 apart, leaving 4 cm between them.
    /// </summary>
    private static Mesh KitchenCounter() => Combine("KitchenCounter",
        Block(new(1.4f, 0.84f, 0.6f), Vector3.Zero, C.White),
        Block(new(1.44f, 0.05f, 0.64f), new(0f, 0.84f, 0f), C.Charcoal),
        Block(new(0.66f, 0.7f, 0.01f), new(-0.35f, 0.06f, -0.301f), C.Sky),
        Block(new(0.66f, 0.7f, 0.01f), new(0.35f, 0.06f, -0.301f), C.Sky),
        Box(new(0.12f, 0.02f, 0.02f), new(-0.1f, 0.68f, -0.315f), C.Metal),
        Box(new(0.12f, 0.02f, 0.02f), new(0.1f, 0.68f, -0.315f), C.Metal),
        Block(new(0.5f, 0.02f, 0.36f), new(-0.3f, 0.885f, 0f), C.Metal),
        Post(0.02f, 0.25f, new(-0.3f, 0.89f, 0.2f), C.Metal),
        Box(new(0.02f, 0.02f, 0.12f), new(-0.3f, 1.13f, 0.14f), C.Metal),
        Post(0.09f, 0.02f, new(0.3f, 0.89f, -0.08f), C.Black),
        Post(0.09f, 0.02f, new(0.3f, 0.89f, 0.14f), C.Black));
}
