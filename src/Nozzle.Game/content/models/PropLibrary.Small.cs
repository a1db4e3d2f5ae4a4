/*
 * Builds the small furniture, the dog and the bathroom and household pieces of the SMALL size
 * class. AddSmall calls the builders and passes their meshes to Add, and each builder returns one
 * mesh joined by Combine. Parts are placed in metres around the floor point, with the front at -Z.
 * Stacked parts often overlap by a centimetre or two so that no gap opens at the joints, and
 * mirrored parts share one offset constant used with both signs.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.PropParts;
using C = Nozzle.Game.PropColors;

namespace Nozzle.Game;

public sealed partial class PropLibrary
{
    private void AddSmall()
    {
        Add("Chair", SizeClass.SMALL, Variants(Chair, C.Red, C.Teal, C.Mustard));
        Add("Lamp", SizeClass.SMALL, Variants(Lamp, C.Cream, C.Yellow, C.Pink));
        Add("PottedPlant", SizeClass.SMALL, Variants(PottedPlant, C.Leaf, C.Green));
        Add("Stool", SizeClass.SMALL, Variants(Stool, C.Red, C.Blue, C.Wood));
        // Coat, muzzle and ear colours vary together, so each dog is spelled out instead of going
        // through Variants.
        Add("SmallDog", SizeClass.SMALL, Dog(C.Wood, C.WoodLight, C.WoodDark), Dog(C.White, C.Cream, C.Charcoal), Dog(C.Mustard, C.Cream, C.Terracotta));
        Add("Bin", SizeClass.SMALL, Variants(Bin, C.Grey, C.Green, C.Blue));
        Add("Toilet", SizeClass.SMALL, Toilet());
    }

    private static Mesh Chair(Color cushion)
    {
        const float seat = 0.45f, leg = 0.05f, height = 0.44f;
        // Distance of the leg centres from the middle: 0.225 - 0.025 - 0.01 = 0.19, which keeps
        // the legs 1 cm inside the seat's edge. The back posts reuse it, so they stand exactly
        // above the rear legs.
        float o = seat / 2f - leg / 2f - 0.01f;
        return Combine("Chair",
            Block(new(leg, height, leg), new(-o, 0f, -o), C.Wood),
            Block(new(leg, height, leg), new(o, 0f, -o), C.Wood),
            Block(new(leg, height, leg), new(-o, 0f, o), C.Wood),
            Block(new(leg, height, leg), new(o, 0f, o), C.Wood),
            Block(new(seat, 0.05f, seat), new(0f, height, 0f), C.WoodLight),
            Block(new(0.4f, 0.05f, 0.38f), new(0f, height + 0.05f, -0.02f), cushion),
            Block(new(leg, 0.48f, leg), new(-o, height + 0.05f, o), C.Wood),
            Block(new(leg, 0.48f, leg), new(o, height + 0.05f, o), C.Wood),
            Block(new(seat, 0.2f, 0.04f), new(0f, height + 0.3f, o), C.WoodLight));
    }

    /// <summary>
    /// The pole ends at 1.09, inside the shade that spans 1.05 to 1.35, so the shade appears to be
    /// held by it. Only the shade changes between variants.
    /// </summary>
    private static Mesh Lamp(Color shade) => Combine("Lamp",
        Post(0.17f, 0.04f, Vector3.Zero, C.Charcoal),
        Post(0.022f, 1.05f, new(0f, 0.04f, 0f), C.Metal),
        Ball(0.07f, new(0f, 1.08f, 0f), C.Yellow),
        Post(0.21f, 0.3f, new(0f, 1.05f, 0f), shade),
        Post(0.16f, 0.02f, new(0f, 1.35f, 0f), C.White));

    /// <summary>
    /// The soil disc ends at 0.33, 1 cm above the rim, or the rim's top would hide it. The middle
    /// leaf ball keeps DeepLeaf in each variant for contrast with the other two.
    /// </summary>
    private static Mesh PottedPlant(Color leaves) => Combine("PottedPlant",
        Post(0.16f, 0.3f, Vector3.Zero, C.Terracotta),
        Post(0.19f, 0.06f, new(0f, 0.26f, 0f), C.Terracotta),
        Post(0.165f, 0.02f, new(0f, 0.31f, 0f), C.Soil),
        Ball(new Vector3(0.42f, 0.36f, 0.42f), new(0f, 0.5f, 0f), leaves),
        Ball(new Vector3(0.28f, 0.3f, 0.28f), new(0.1f, 0.68f, 0.05f), C.DeepLeaf),
        Ball(new Vector3(0.24f, 0.26f, 0.24f), new(-0.09f, 0.72f, -0.07f), leaves));

    private static Mesh Stool(Color seat)
    {
        // The outer leg corners lie at (0.14, 0.14), about 0.198 from the centre, so they just
        // stay under the round seat of radius 0.2. Widening this offset would make them stick out.
        const float o = 0.12f;
        return Combine("Stool",
            Block(new(0.04f, 0.56f, 0.04f), new(-o, 0f, -o), C.WoodDark),
            Block(new(0.04f, 0.56f, 0.04f), new(o, 0f, -o), C.WoodDark),
            Block(new(0.04f, 0.56f, 0.04f), new(-o, 0f, o), C.WoodDark),
            Block(new(0.04f, 0.56f, 0.04f), new(o, 0f, o), C.WoodDark),
            Block(new(0.26f, 0.03f, 0.03f), new(0f, 0.2f, -o), C.WoodDark),
            Block(new(0.26f, 0.03f, 0.03f), new(0f, 0.2f, o), C.WoodDark),
            Post(0.2f, 0.06f, new(0f, 0.55f, 0f), seat));
    }

    private static Mesh Dog(Color coat, Color muzzle, Color ears)
    {
        // Leg centres from the middle. The legs rise to 0.18 while the body starts at 0.16, so
        // they end inside it. The tail's turn of -40 degrees about X lifts its rear end by about 6
        // cm.
        const float legX = 0.085f, legZ = 0.16f;
        return Combine("SmallDog",
            Block(new(0.07f, 0.18f, 0.07f), new(-legX, 0f, -legZ), coat),
            Block(new(0.07f, 0.18f, 0.07f), new(legX, 0f, -legZ), coat),
            Block(new(0.07f, 0.18f, 0.07f), new(-legX, 0f, legZ), coat),
            Block(new(0.07f, 0.18f, 0.07f), new(legX, 0f, legZ), coat),
            Block(new(0.26f, 0.2f, 0.48f), new(0f, 0.16f, 0.02f), coat),
            Block(new(0.24f, 0.22f, 0.22f), new(0f, 0.3f, -0.26f), coat),
            Block(new(0.13f, 0.09f, 0.1f), new(0f, 0.31f, -0.41f), muzzle),
            Box(new(0.05f, 0.04f, 0.03f), new(0f, 0.385f, -0.46f), C.Black),
            Box(new(0.035f, 0.04f, 0.01f), new(-0.055f, 0.45f, -0.372f), C.Black),
            Box(new(0.035f, 0.04f, 0.01f), new(0.055f, 0.45f, -0.372f), C.Black),
            Block(new(0.06f, 0.13f, 0.1f), new(-0.125f, 0.38f, -0.25f), ears),
            Block(new(0.06f, 0.13f, 0.1f), new(0.125f, 0.38f, -0.25f), ears),
            Box(new(0.05f, 0.05f, 0.2f), new(0f, 0.4f, 0.3f), coat, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(-40f))));
    }

    /// <summary>
    /// The lid is 1 cm wider in radius than the body and overlaps its top by 1 cm. The pedal starts
    /// just inside the body and sticks out at the front.
    /// </summary>
    private static Mesh Bin(Color color) => Combine("Bin",
        Post(0.17f, 0.5f, Vector3.Zero, color),
        Post(0.18f, 0.05f, new(0f, 0.49f, 0f), C.Charcoal),
        Box(new(0.08f, 0.02f, 0.05f), new(0f, 0.03f, -0.19f), C.Charcoal));

    /// <summary>
    /// The bowl hides the top of the pedestal, and the seat ring starts at 0.41, just within the
    /// bowl's upper edge. The cistern stands behind at positive z, with the small metal handle
    /// touching its front face at 0.115.
    /// </summary>
    private static Mesh Toilet() => Combine("Toilet",
        Post(0.15f, 0.32f, new(0f, 0f, -0.06f), C.White),
        Ball(new Vector3(0.38f, 0.16f, 0.46f), new(0f, 0.34f, -0.08f), C.White),
        Post(0.17f, 0.03f, new(0f, 0.41f, -0.1f), C.PaleGrey),
        Block(new(0.4f, 0.4f, 0.17f), new(0f, 0.32f, 0.2f), C.White),
        Block(new(0.42f, 0.04f, 0.19f), new(0f, 0.72f, 0.2f), C.PaleGrey),
        Box(new(0.06f, 0.02f, 0.02f), new(0.12f, 0.67f, 0.105f), C.Metal));
}
