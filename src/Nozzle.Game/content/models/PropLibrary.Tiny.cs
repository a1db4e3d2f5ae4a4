/*
 * Models the smallest household props and enters them in the catalogue. The library's constructor
 * calls AddTiny before the other groups, and AddTiny has Variants run a shape method once per
 * colour, except for the duck, which has fixed colours. Shapes are modelled at life size in
 * metres, resting on y = 0. Their solids are not hollow, so thin details are set a millimetre or
 * two proud to be visible.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.PropParts;
using C = Nozzle.Game.PropColors;

namespace Nozzle.Game;

public sealed partial class PropLibrary
{
    private void AddTiny()
    {
        Add("Cup", SizeClass.TINY, Variants(Cup, C.Red, C.Blue, C.Yellow, C.White));
        Add("Book", SizeClass.TINY, Variants(Book, C.Red, C.Navy, C.Green, C.Purple, C.Orange));
        Add("Phone", SizeClass.TINY, Variants(Phone, C.Black, C.Pink, C.White));
        Add("Apple", SizeClass.TINY, Variants(Apple, C.Red, C.Green));
        Add("ToyCar", SizeClass.TINY, Variants(ToyCar, C.Red, C.Blue, C.Yellow));
        Add("Shoe", SizeClass.TINY, Variants(Shoe, C.Red, C.Blue, C.Charcoal));
        Add("RubberDuck", SizeClass.TINY, RubberDuck());
    }

    /// <summary>
    /// The drink is a disc from 0.108 to 0.112, so it shows 2 mm above the solid cup's top at 0.11.
    /// </summary>
    private static Mesh Cup(Color color) => Combine("Cup",
        Post(0.055f, 0.11f, Vector3.Zero, color),
        Post(0.046f, 0.004f, new(0f, 0.108f, 0f), C.Soil),
        Box(new(0.02f, 0.065f, 0.022f), new(0.066f, 0.06f, 0f), color));

    /// <summary>
    /// The page block is shifted by 0.012 on X, so it comes out 2 mm past the cover at +X and stays
    /// hidden inside it elsewhere. The gold spine stands 1 mm proud on the opposite edge.
    /// </summary>
    private static Mesh Book(Color color) => Combine("Book",
        Block(new(0.22f, 0.045f, 0.3f), Vector3.Zero, color),
        Block(new(0.2f, 0.033f, 0.286f), new(0.012f, 0.006f, 0f), C.Cream),
        Block(new(0.006f, 0.046f, 0.3f), new(-0.108f, 0f, 0f), C.Gold));

    /// <summary>
    /// The screen sinks 1 mm into the case and rises 2 mm above it. Its shift on Z leaves a 16 mm
    /// border at one end and 8 mm at the other.
    /// </summary>
    private static Mesh Phone(Color color) => Combine("Phone",
        Block(new(0.08f, 0.012f, 0.16f), Vector3.Zero, color),
        Block(new(0.068f, 0.003f, 0.136f), new(0f, 0.011f, 0.004f), C.Screen));

    private static Mesh Apple(Color color) => Combine("Apple",
        Ball(new Vector3(0.1f, 0.09f, 0.1f), new(0f, 0.045f, 0f), color),
        Post(0.006f, 0.03f, new(0f, 0.085f, 0f), C.WoodDark),
        Box(new(0.035f, 0.006f, 0.018f), new(0.018f, 0.105f, 0f), C.Leaf, 30f));

    /// <summary>
    /// The wheels reach the floor while the body starts at 0.022. The rollers are 0.02 longer than
    /// the body is wide, so 1 cm of wheel shows on either side.
    /// </summary>
    private static Mesh ToyCar(Color color) => Combine("ToyCar",
        Block(new(0.13f, 0.05f, 0.26f), new(0f, 0.022f, 0f), color),
        Block(new(0.11f, 0.05f, 0.12f), new(0f, 0.072f, 0.02f), C.Glass),
        Block(new(0.115f, 0.01f, 0.125f), new(0f, 0.122f, 0.02f), color),
        Roller(0.03f, 0.15f, new(0f, 0.03f, -0.08f), C.Black),
        Roller(0.03f, 0.15f, new(0f, 0.03f, 0.08f), C.Black),
        Box(new(0.03f, 0.015f, 0.005f), new(-0.04f, 0.05f, -0.131f), C.Yellow),
        Box(new(0.03f, 0.015f, 0.005f), new(0.04f, 0.05f, -0.131f), C.Yellow));

    /// <summary>
    /// The toe points to -Z: the ball there runs on from the upper and ends level with the sole at
    /// -0.145.
    /// </summary>
    private static Mesh Shoe(Color color) => Combine("Shoe",
        Block(new(0.11f, 0.025f, 0.29f), Vector3.Zero, C.White),
        Block(new(0.1f, 0.085f, 0.16f), new(0f, 0.02f, 0.055f), color),
        Ball(new Vector3(0.1f, 0.075f, 0.16f), new(0f, 0.04f, -0.065f), color),
        Box(new(0.06f, 0.012f, 0.08f), new(0f, 0.104f, 0.0f), C.White),
        Block(new(0.102f, 0.03f, 0.04f), new(0f, 0.075f, 0.125f), C.White));

    /// <summary>
    /// The head overlaps the body by 0.025, and the beak's back edge is sunk in the head, so the
    /// parts look joined. It faces -Z.
    /// </summary>
    private static Mesh RubberDuck() => Combine("RubberDuck",
        Ball(new Vector3(0.12f, 0.09f, 0.15f), new(0f, 0.045f, 0.01f), C.Yellow),
        Ball(0.045f, new(0f, 0.11f, -0.035f), C.Yellow),
        Box(new(0.04f, 0.015f, 0.04f), new(0f, 0.105f, -0.085f), C.Orange),
        Box(new(0.012f, 0.012f, 0.01f), new(-0.022f, 0.125f, -0.075f), C.Black),
        Box(new(0.012f, 0.012f, 0.01f), new(0.022f, 0.125f, -0.075f), C.Black));
}
