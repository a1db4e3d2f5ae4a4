/*
 * Builds the big household furniture and hands it to Add in the LARGE size class. AddLarge calls
 * the builders, which describe a piece as coloured blocks in metres, with the floor at y = 0 and
 * the front at -Z, and let Combine merge them into one mesh. Heights are written as running sums,
 * so a part's base is normally the top of the part beneath it, less a small overlap. Changing one
 * height therefore means shifting everything stacked above it.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.PropParts;
using C = Nozzle.Game.PropColors;

namespace Nozzle.Game;

public sealed partial class PropLibrary
{
    private void AddLarge()
    {
        // Variants takes a builder with a single colour parameter and the colours to run it with;
        // their order gives the variant numbers.
        Add("Sofa", SizeClass.LARGE, Variants(Sofa, C.Teal, C.Rose, C.Navy));
        Add("Bed", SizeClass.LARGE, Variants(Bed, C.Sky, C.Pink, C.Green));
        Add("Fridge", SizeClass.LARGE, Fridge());
        Add("Wardrobe", SizeClass.LARGE, Wardrobe(C.Wood), Wardrobe(C.White));
        Add("Piano", SizeClass.LARGE, Piano());
        Add("Bathtub", SizeClass.LARGE, Bathtub());
    }

    /// <summary>
    /// The base runs from 0.08 to 0.40, and the cushions, back and arms all start at 0.40. The
    /// cushions are 0.56 wide at a spacing of 0.58, which leaves 2 cm seams, and their rear edges
    /// tuck 2 cm into the back.
    /// </summary>
    private static Mesh Sofa(Color fabric) => Combine("Sofa",
        Block(new(0.07f, 0.08f, 0.07f), new(-0.95f, 0f, -0.36f), C.WoodDark),
        Block(new(0.07f, 0.08f, 0.07f), new(0.95f, 0f, -0.36f), C.WoodDark),
        Block(new(0.07f, 0.08f, 0.07f), new(-0.95f, 0f, 0.36f), C.WoodDark),
        Block(new(0.07f, 0.08f, 0.07f), new(0.95f, 0f, 0.36f), C.WoodDark),
        Block(new(2.1f, 0.32f, 0.9f), new(0f, 0.08f, 0f), fabric),
        Block(new(0.56f, 0.14f, 0.66f), new(-0.58f, 0.4f, -0.08f), C.Cream),
        Block(new(0.56f, 0.14f, 0.66f), new(0f, 0.4f, -0.08f), C.Cream),
        Block(new(0.56f, 0.14f, 0.66f), new(0.58f, 0.4f, -0.08f), C.Cream),
        Block(new(2.1f, 0.52f, 0.22f), new(0f, 0.4f, 0.34f), fabric),
        Block(new(0.2f, 0.3f, 0.9f), new(-0.95f, 0.4f, 0f), fabric),
        Block(new(0.2f, 0.3f, 0.9f), new(0.95f, 0.4f, 0f), fabric),
        Box(new(0.38f, 0.34f, 0.1f), new(-0.62f, 0.68f, 0.18f), C.Yellow, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-15f))),
        Box(new(0.38f, 0.34f, 0.1f), new(0.62f, 0.68f, 0.18f), C.Coral, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-15f))));

    /// <summary>
    /// Only the foot end has legs; the headboard reaches the floor and carries the other end. The
    /// duvet is 6 cm wider than the mattress and 4 cm sunk into it, and a thin hanging panel covers
    /// the mattress's front edge.
    /// </summary>
    private static Mesh Bed(Color duvet) => Combine("Bed",
        Block(new(0.08f, 0.12f, 0.08f), new(-0.74f, 0f, -0.99f), C.WoodDark),
        Block(new(0.08f, 0.12f, 0.08f), new(0.74f, 0f, -0.99f), C.WoodDark),
        Block(new(1.6f, 0.22f, 2.1f), new(0f, 0.1f, 0f), C.Wood),
        Block(new(1.5f, 0.2f, 1.98f), new(0f, 0.32f, -0.02f), C.White),
        Block(new(1.56f, 0.1f, 1.36f), new(0f, 0.48f, -0.32f), duvet),
        Block(new(1.58f, 0.24f, 0.04f), new(0f, 0.3f, -1.0f), duvet),
        Block(new(0.6f, 0.13f, 0.36f), new(-0.36f, 0.52f, 0.72f), C.Cream),
        Block(new(0.6f, 0.13f, 0.36f), new(0.36f, 0.52f, 0.72f), C.Cream),
        Block(new(1.6f, 1.05f, 0.08f), new(0f, 0f, 1.04f), C.WoodDark),
        Block(new(1.4f, 0.5f, 0.02f), new(0f, 0.45f, 0.995f), C.Wood));

    /// <summary>
    /// The front face lies at z = -0.36. The strip at 1.28 is 1 cm larger than the body and shifted
    /// forward, so it shows as the line between two doors, and the three coloured boxes stand 1 cm
    /// proud.
    /// </summary>
    private static Mesh Fridge() => Combine("Fridge",
        Block(new(0.85f, 1.95f, 0.72f), Vector3.Zero, C.Cream),
        Block(new(0.86f, 0.02f, 0.73f), new(0f, 1.28f, -0.005f), C.PaleGrey),
        Block(new(0.04f, 0.4f, 0.05f), new(0.34f, 1.4f, -0.385f), C.Metal),
        Block(new(0.04f, 0.5f, 0.05f), new(0.34f, 0.62f, -0.385f), C.Metal),
        Box(new(0.08f, 0.08f, 0.01f), new(-0.2f, 1.6f, -0.365f), C.Red),
        Box(new(0.07f, 0.09f, 0.01f), new(-0.05f, 1.5f, -0.365f), C.Yellow),
        Box(new(0.1f, 0.12f, 0.01f), new(-0.18f, 1.42f, -0.365f), C.Blue),
        Block(new(0.85f, 0.06f, 0.72f), Vector3.Zero, C.Grey));

    /// <summary>
    /// The colour argument reaches just the carcass, so the doors are WoodLight in either variant.
    /// They are 0.7 wide at 0.365 from the middle, leaving a 3 cm gap between them.
    /// </summary>
    private static Mesh Wardrobe(Color body) => Combine("Wardrobe",
        Block(new(1.5f, 2.1f, 0.62f), Vector3.Zero, body),
        Block(new(1.56f, 0.08f, 0.66f), new(0f, 2.1f, 0f), C.WoodDark),
        Block(new(0.7f, 1.9f, 0.02f), new(-0.365f, 0.12f, -0.32f), C.WoodLight),
        Block(new(0.7f, 1.9f, 0.02f), new(0.365f, 0.12f, -0.32f), C.WoodLight),
        Block(new(0.035f, 0.3f, 0.04f), new(-0.05f, 0.95f, -0.34f), C.Gold),
        Block(new(0.035f, 0.3f, 0.04f), new(0.05f, 0.95f, -0.34f), C.Gold),
        Block(new(1.5f, 0.1f, 0.6f), Vector3.Zero, C.WoodDark));

    private static Mesh Piano()
    {
        // The white slab is the whole row of white keys: it lies on the key shelf at 0.78 and its
        // top at 0.81 is where the black keys rest.
        var parts = new List<MeshPart>
        {
            Block(new(1.5f, 1.25f, 0.58f), new(0f, 0f, 0.1f), C.Black),
            Block(new(1.5f, 0.08f, 0.32f), new(0f, 0.7f, -0.34f), C.Black),
            Block(new(1.4f, 0.03f, 0.16f), new(0f, 0.78f, -0.4f), C.White),
            Block(new(0.08f, 0.7f, 0.08f), new(-0.7f, 0f, -0.44f), C.Black),
            Block(new(0.08f, 0.7f, 0.08f), new(0.7f, 0f, -0.44f), C.Black),
            Block(new(1.3f, 0.32f, 0.02f), new(0f, 0.86f, -0.2f), C.WoodDark),
            Block(new(0.3f, 0.02f, 0.16f), new(0.45f, 1.25f, 0.1f), C.Red),
        };
        // Fourteen steps of 0.1 m cover two octaves of seven white keys each.
        for (int k = 0; k < 14; k++)
        {
            // Leaving out positions 2 and 6 of each seven gives the familiar groups of two and
            // three black keys: 0, 1, then 3, 4, 5, then 7, 8, then 10, 11, 12, ten in all.
            if (k % 7 is 2 or 6)
                continue;
            // The keys are shorter than the white slab and set back, so about 6 cm of white stays
            // visible in front of them.
            parts.Add(Block(new(0.05f, 0.025f, 0.09f), new(-0.63f + k * 0.1f, 0.81f, -0.37f), C.Black));
        }
        return Combine("Piano", [.. parts]);
    }

    /// <summary>
    /// The tub is a floor and four walls around an open middle, with end walls 0.7 deep to fit
    /// between the long ones. The water block fills that 1.6 by 0.7 space up to 0.53, below the rim
    /// at 0.71, and the foam balls are centred on its surface so their upper halves show. The tap's
    /// spout reaches past the end wall over the water.
    /// </summary>
    private static Mesh Bathtub() => Combine("Bathtub",
        Block(new(0.1f, 0.07f, 0.1f), new(-0.75f, 0f, -0.33f), C.Gold),
        Block(new(0.1f, 0.07f, 0.1f), new(0.75f, 0f, -0.33f), C.Gold),
        Block(new(0.1f, 0.07f, 0.1f), new(-0.75f, 0f, 0.33f), C.Gold),
        Block(new(0.1f, 0.07f, 0.1f), new(0.75f, 0f, 0.33f), C.Gold),
        Block(new(1.8f, 0.12f, 0.9f), new(0f, 0.07f, 0f), C.White),
        Block(new(1.8f, 0.52f, 0.1f), new(0f, 0.19f, -0.4f), C.White),
        Block(new(1.8f, 0.52f, 0.1f), new(0f, 0.19f, 0.4f), C.White),
        Block(new(0.1f, 0.52f, 0.7f), new(-0.85f, 0.19f, 0f), C.White),
        Block(new(0.1f, 0.52f, 0.7f), new(0.85f, 0.19f, 0f), C.White),
        Block(new(1.6f, 0.34f, 0.7f), new(0f, 0.19f, 0f), C.Water),
        Post(0.025f, 0.18f, new(0.82f, 0.7f, 0f), C.Metal),
        Box(new(0.14f, 0.03f, 0.04f), new(0.76f, 0.87f, 0f), C.Metal),
        Ball(new Vector3(0.2f, 0.06f, 0.2f), new(-0.3f, 0.53f, 0.05f), C.White),
        Ball(new Vector3(0.14f, 0.05f, 0.14f), new(-0.15f, 0.53f, -0.1f), C.White));
}
