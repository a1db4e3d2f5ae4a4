/*
 * Assembles one coloured mesh per vacuum head out of primitive solids. Build picks a design by
 * skin name, lets Base add the shared brush, neck and dome, then has one costume method add to the
 * same part list before everything is combined. Costumes are placed by hand against the dome's
 * centre and size, so moving or resizing the dome means rechecking each of them. VacuumModels
 * calls Build under its lock and keeps the result per name and colour, so a finished mesh is
 * shared between vacuums.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.ModelKit;
using static Nozzle.Game.VacuumPalette;

namespace Nozzle.Game;

/// <summary>
/// The nozzle heads: a wide, low floor brush with a neck at the back, ridden by a little round face that
/// wears the skin's costume. Front is +Z, the floor is y = 0.
/// </summary>
internal static class VacuumHeads
{
    /// <summary>Top of the neck, where the hose meets the head.</summary>
    public static readonly Vector3 HoseAttach = new(0f, 0.37f, -0.25f);

    /// <summary>
    /// With the size below, the dome spans y 0.06 to 0.32 and reaches forward to z 0.16. Its
    /// underside is sunk in the brush, whose top is at 0.115.
    /// </summary>
    private static readonly Vector3 DomeCentre = new(0f, 0.19f, 0.03f);
    private static readonly Vector3 DomeSize = new(0.3f, 0.26f, 0.26f);

    private static readonly Color Bristle = Color.FromHex("#1E1F24");
    private static readonly Color Skin = Color.FromHex("#FFD7B5");
    private static readonly Color Cheek = Color.FromHex("#FF8A8A");
    private static readonly Color Ivory = Color.FromHex("#F4EBD3");

    /// <summary>
    /// The skin name must match a case exactly, spelling and capitals included; any other name gets
    /// the classic design in its own colour.
    /// </summary>
    public static Mesh Build(string skin, Color main)
    {
        // 64 is a starting capacity, not a limit: "Cat Boy" needs 30 parts, 11 from Base and 19
        // from its costume.
        var parts = new List<MeshPart>(64);
        switch (skin)
        {
            case "Boy Vac":
                Base(parts, main, White);
                Watermelon(parts);
                break;
            case "Cat Boy":
                Base(parts, main, White);
                Cat(parts, main);
                break;
            case "Noel":
                Base(parts, main, White);
                Noel(parts, main);
                break;
            case "Monster":
                Base(parts, main, MonsterGreen);
                Monster(parts, main);
                break;
            case "Wiking Vac":
                Base(parts, main, Metal);
                Viking(parts);
                break;
            case "Magician Vac":
                Base(parts, main, Gold);
                Magician(parts, main);
                break;
            default:
                Base(parts, main, White);
                Classic(parts, main);
                break;
        }
        return Mesh.Combine("Head - " + skin, [.. parts]);
    }

    /// <summary>The brush (a rounded slab on bristles, the skin's colour on top), the neck and the face dome.</summary>
    private static void Base(List<MeshPart> p, Color main, Color bumper)
    {
        // The block is 0.4 wide and a tube 0.2 across is centred on each end, which rounds the
        // slab and makes it 0.6 wide. VacuumTemplate gives the head collider the same width as a
        // separate number, so change both together.
        p.Add(Part(Block, new(0f, 0.05f, 0.02f), new(0.4f, 0.08f, 0.2f), Rubber));
        p.Add(Part(Tube, new(-0.2f, 0.05f, 0.02f), new(0.2f, 0.08f, 0.2f), Rubber));
        p.Add(Part(Tube, new(0.2f, 0.05f, 0.02f), new(0.2f, 0.08f, 0.2f), Rubber));
        // The coloured top repeats the slab's construction slightly smaller, 0.55 wide, leaving a
        // rubber rim. It starts at y 0.085, just under the rubber's top at 0.09, so no gap shows.
        p.Add(Part(Block, new(0f, 0.1f, 0.02f), new(0.38f, 0.03f, 0.17f), main));
        p.Add(Part(Tube, new(-0.19f, 0.1f, 0.02f), new(0.17f, 0.03f, 0.17f), main));
        p.Add(Part(Tube, new(0.19f, 0.1f, 0.02f), new(0.17f, 0.03f, 0.17f), main));
        // The slab's front is at z 0.12 and the bumper reaches about 0.135, so it stands proud of
        // the rubber.
        p.Add(Part(Block, new(0f, 0.045f, 0.122f), new(0.46f, 0.05f, 0.025f), bumper));
        p.Add(Part(Block, new(0f, 0.012f, 0.09f), new(0.52f, 0.024f, 0.05f), Bristle));
        p.Add(Between(Tube, new(0f, 0.1f, -0.06f), HoseAttach + new Vector3(0f, -0.01f, 0.01f), 0.09f, Metal));
        // This wider collar starts below the end of the neck tube and overlaps it, hiding the
        // joint where the hose begins.
        p.Add(Between(Tube, HoseAttach + new Vector3(0f, -0.03f, 0.03f), HoseAttach, 0.11f, Rubber));
        p.Add(Part(Ball, DomeCentre, DomeSize, main));
    }

    /// <summary>
    /// Places the eyes on the dome. A costume with a face of its own calls the other overload with
    /// that face's centre and size.
    /// </summary>
    private static void Eyes(List<MeshPart> p, float height = 0.215f, float apart = 0.055f, float size = 0.075f)
        => Eyes(p, DomeCentre, DomeSize, height, apart, size);

    /// <summary>Two eyes on the front of the ellipsoid <paramref name="face"/> (centre, full size).</summary>
    private static void Eyes(List<MeshPart> p, Vector3 centre, Vector3 face, float height, float apart, float size)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The height is measured from the floor, not from the face's centre, and must lie
            // within the ellipsoid. With the defaults, x 0.055 and y 0.215 meet the dome's front
            // at about z 0.148.
            var white = FrontOf(centre, face, side * apart, height);
            p.Add(Part(Pebble, white, new(size, size * 1.1f, size * 0.7f), White));
            // The pupil's front lies 0.41 of the eye size ahead of the eye's centre and the
            // white's 0.35, so the pupil stays visible at any size.
            p.Add(Part(Pebble, white + new Vector3(side * 0.004f, -0.004f, size * 0.26f), new(size * 0.55f, size * 0.62f, size * 0.3f), Black));
        }
    }

    private static void Classic(List<MeshPart> p, Color main)
    {
        p.Add(Meridian(DomeCentre, DomeSize, 0.05f, 0f, White));
        Eyes(p);
        p.Add(Part(Pebble, new(0f, 0.33f, 0.01f), new(0.06f, 0.04f, 0.06f), main));
    }

    private static void Watermelon(List<MeshPart> p)
    {
        // The rind stripes are 45 degrees apart.
        foreach (float yaw in (ReadOnlySpan<float>)[30f, 75f, 120f, 165f])
            p.Add(Meridian(DomeCentre, DomeSize, 0.028f, yaw, MelonRind));
        Eyes(p);
        p.Add(Part(Ball, new(0f, 0.3f, 0.02f), new(0.27f, 0.14f, 0.27f), MelonFlesh));
        p.Add(Part(Tube, new(0f, 0.29f, 0.16f), new(0.22f, 0.018f, 0.16f), MelonFlesh, new(-8f, 0f, 0f)));
        p.Add(Part(Pebble, new(0f, 0.37f, 0.02f), new(0.035f, 0.03f, 0.035f), White));
        // Seed positions are typed in to suit the flesh cap, so they must be moved with it. At x 0
        // and z -0.06, for example, the cap's surface is at y 0.356 and the seed at 0.355.
        foreach (var seed in (ReadOnlySpan<Vector3>)[new(-0.07f, 0.34f, 0.08f), new(0.06f, 0.35f, 0.07f), new(0f, 0.355f, -0.06f), new(0.09f, 0.33f, -0.03f), new(-0.09f, 0.33f, -0.02f)])
            p.Add(Part(Pebble, seed, new(0.022f, 0.016f, 0.03f), Black));
    }

    private static void Cat(List<MeshPart> p, Color main)
    {
        var pink = Color.FromHex("#FF9DB0");
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            p.Add(Between(Pyramid, new(side * 0.08f, 0.27f, 0.02f), new(side * 0.13f, 0.41f, 0.0f), 0.11f, main));
            // The pink inner ear is smaller and set further forward than the outer one, so it
            // shows from the front.
            p.Add(Between(Pyramid, new(side * 0.08f, 0.28f, 0.045f), new(side * 0.122f, 0.385f, 0.03f), 0.06f, pink));
            // Whiskers fan out because their outer ends spread more than their roots: the top one
            // rises from y 0.167 to 0.2, the bottom one falls from 0.143 to 0.13.
            for (int w = -1; w <= 1; w++)
                p.Add(Between(Tube, new(side * 0.05f, 0.155f + w * 0.012f, 0.155f), new(side * 0.2f, 0.165f + w * 0.035f, 0.13f), 0.008f, Black));
        }
        // The outer stripes sit lower, at y 0.2925 against 0.315, to follow the dome's curve.
        foreach (float x in (ReadOnlySpan<float>)[-0.045f, 0f, 0.045f])
            p.Add(Part(Ball, new(x, 0.315f - MathF.Abs(x) * 0.5f, 0.0f), new(0.025f, 0.02f, 0.13f), CatStripe));
        p.Add(Part(Ball, new(0f, 0.145f, 0.135f), new(0.13f, 0.075f, 0.06f), White));
        p.Add(Part(Pebble, new(0f, 0.175f, 0.16f), new(0.04f, 0.03f, 0.03f), pink));
        // Raised from the default so that the eyes' lower edge, about 0.184, clears the muzzle's
        // top at 0.1825.
        Eyes(p, 0.225f);
    }

    private static void Noel(List<MeshPart> p, Color main)
    {
        // This face bulges to z 0.175, ahead of the dome's 0.16. Cheeks and eyes are placed from
        // the same centre and size, so they follow if it changes.
        var faceCentre = new Vector3(0f, 0.19f, 0.125f);
        var faceSize = new Vector3(0.2f, 0.17f, 0.1f);
        p.Add(Part(Ball, faceCentre, faceSize, Skin));
        p.Add(Part(Tube, new(0f, 0.3f, 0.02f), new(0.3f, 0.05f, 0.28f), White));
        p.Add(Between(Spike, new(0f, 0.31f, 0.02f), new(0f, 0.5f, -0.13f), 0.25f, main));
        p.Add(Part(Pebble, new(0f, 0.5f, -0.14f), new(0.08f, 0.08f, 0.08f), White));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            p.Add(Part(Pebble, FrontOf(faceCentre, faceSize, side * 0.062f, 0.16f), new(0.035f, 0.025f, 0.02f), Cheek));
        Eyes(p, faceCentre, faceSize, 0.2f, 0.04f, 0.06f);
    }

    private static void Monster(List<MeshPart> p, Color main)
    {
        var mouth = Color.FromHex("#3A0F33");
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var root = new Vector3(side * 0.085f, 0.29f, 0.0f);
            // Both horn pieces meet at this point with equal thickness, so the horn bends without
            // a step.
            var bend = new Vector3(side * 0.14f, 0.36f, -0.01f);
            p.Add(Between(Tube, root, bend, 0.055f, Ivory));
            p.Add(Between(Spike, bend, new(side * 0.15f, 0.45f, -0.06f), 0.055f, Ivory));
        }
        // One central eye takes the place of the usual pair; its pupil is offset from the same
        // point and moves with it.
        var eye = FrontOf(DomeCentre, DomeSize, 0f, 0.235f);
        p.Add(Part(Ball, eye, new(0.12f, 0.12f, 0.08f), White));
        p.Add(Part(Pebble, eye + new Vector3(0f, -0.005f, 0.03f), new(0.06f, 0.07f, 0.04f), Black));
        p.Add(Part(Block, new(0f, 0.125f, 0.142f), new(0.15f, 0.035f, 0.03f), mouth));
        // Each tooth hangs from the mouth's upper edge and points down, set slightly in front of
        // the mouth block so that it isn't buried.
        foreach (float x in (ReadOnlySpan<float>)[-0.05f, 0f, 0.05f])
            p.Add(Between(Pyramid, new(x, 0.142f, 0.16f), new(x, 0.105f, 0.162f), 0.03f, White));
        p.Add(Part(Pebble, new(0.09f, 0.27f, -0.05f), new(0.04f, 0.03f, 0.04f), main * new Color(1.3f, 1.3f, 1.3f)));
    }

    private static void Viking(List<MeshPart> p)
    {
        var iron = Color.FromHex("#8E97A3");
        var band = Color.FromHex("#5E6570");
        var beard = Color.FromHex("#E0702F");
        // The helmet is wider than the dome, 0.33 against 0.3, so it encloses the dome's top.
        p.Add(Part(Ball, new(0f, 0.27f, 0.02f), new(0.33f, 0.2f, 0.3f), iron));
        p.Add(Part(Tube, new(0f, 0.27f, 0.02f), new(0.33f, 0.035f, 0.3f), band));
        p.Add(Part(Block, new(0f, 0.23f, 0.17f), new(0.025f, 0.09f, 0.025f), band));
        p.Add(Part(Pebble, new(0f, 0.37f, 0.02f), new(0.04f, 0.04f, 0.04f), band));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The horn's root lies just inside the helmet's surface, so no gap opens at the joint.
            var root = new Vector3(side * 0.15f, 0.3f, 0.02f);
            var bend = new Vector3(side * 0.23f, 0.36f, 0.03f);
            p.Add(Between(Tube, root, bend, 0.06f, Ivory));
            p.Add(Between(Spike, bend, new(side * 0.25f, 0.47f, 0.05f), 0.06f, Ivory));
        }
        p.Add(Part(Ball, new(0f, 0.13f, 0.12f), new(0.22f, 0.13f, 0.12f), beard));
        p.Add(Between(Spike, new(0f, 0.1f, 0.15f), new(0f, 0.04f, 0.17f), 0.08f, beard));
        // At this height the helmet has curved in behind the dome's front, which leaves the eyes
        // uncovered.
        Eyes(p, 0.21f);
    }

    private static void Magician(List<MeshPart> p, Color main)
    {
        p.Add(Part(Ball, new(0f, 0.125f, 0.125f), new(0.19f, 0.14f, 0.11f), White));
        p.Add(Between(Spike, new(0f, 0.09f, 0.15f), new(0f, 0.02f, 0.19f), 0.1f, White));
        p.Add(Part(Tube, new(0f, 0.3f, 0.02f), new(0.4f, 0.02f, 0.38f), main));
        p.Add(Part(Tube, new(0f, 0.32f, 0.02f), new(0.22f, 0.03f, 0.22f), Gold));
        p.Add(Between(Spike, new(0f, 0.31f, 0.02f), new(0f, 0.62f, -0.07f), 0.22f, main));
        // The first three stars climb the cone; the last two lie at y 0.31, the top of the brim,
        // and must move with it.
        foreach (var star in (ReadOnlySpan<Vector3>)[new(0.035f, 0.42f, 0.06f), new(-0.04f, 0.48f, 0.02f), new(0.02f, 0.54f, -0.02f), new(-0.15f, 0.31f, 0.08f), new(0.14f, 0.31f, -0.06f)])
            p.Add(Part(Gem, star, new(0.05f, 0.05f, 0.02f), Gold, new(0f, 0f, 45f)));
        Eyes(p, 0.22f, 0.05f, 0.065f);
    }
}
