/*
 * Builds the meshes of the vacuum's trailing body, its leader's crown and the cord's sleeve and
 * plug. Build collects parts in one list: Base adds what all skins share, then one method chosen
 * by the skin's name adds its decoration, and the list is merged into a single mesh. The
 * decorations rely on ShellCentre and ShellSize to lie on the shell that Base made. The public
 * points tell other code where the hose, crown and cord belong, in the same space as the meshes.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using static Nozzle.Game.ModelKit;
using static Nozzle.Game.VacuumPalette;

namespace Nozzle.Game;

/// <summary>
/// The canister bodies that trail behind the head, on four wheels, in the skin's colours, and the small
/// parts of the cord behind them. A body's front, where the hose leaves it, is its -Z side: the first trail
/// bone is turned half round, facing away from the head.
/// </summary>
internal static class VacuumBodies
{
    /// <summary>
    /// Base ends the hose socket at this point, so moving it moves the socket and its collar too.
    /// </summary>
    public static readonly Vector3 HoseAttach = new(0f, 0.42f, -0.25f);
    /// <summary>
    /// The shell's top is at 0.25 + 0.18 = 0.43, so the crown's origin sits 0.13 above it and
    /// clears the lid.
    /// </summary>
    public static readonly Vector3 CrownPosition = new(0f, 0.56f, 0f);

    /// <summary>Where the cord leaves the body, at its back; the cord's plug has its own at its front.</summary>
    public static readonly Vector3 WireAttach = new(0f, 0.1f, 0.27f);
    /// <summary>
    /// In the plug mesh's own space, at the height of its block and on the +Z side, opposite the
    /// prongs.
    /// </summary>
    public static readonly Vector3 PlugWireAttach = new(0f, 0.03f, 0.05f);

    /// <summary>
    /// The shell spans 0.07 to 0.43 in height. Rings, meridians and points on the shell follow this
    /// centre and the size below, but the lid, wheels, buckle, shields and tail have fixed
    /// coordinates and must be moved by hand if either changes.
    /// </summary>
    private static readonly Vector3 ShellCentre = new(0f, 0.25f, 0f);
    private static readonly Vector3 ShellSize = new(0.44f, 0.36f, 0.5f);

    private static readonly Color Tyre = Color.FromHex("#26272C");

    /// <summary>
    /// The match on the skin's name is exact and case-sensitive, and a name without a case gets the
    /// Classic body in its own main colour. A new skin needs a case that calls Base first with its
    /// lid colour and then adds its decoration.
    /// </summary>
    public static Mesh Build(string skin, Color main)
    {
        // Room enough that the list does not grow: the fullest body, Boy Vac, has 13 parts from
        // Base and 12 of its own.
        var parts = new List<MeshPart>(48);
        switch (skin)
        {
            case "Boy Vac":
                Base(parts, main, MelonFlesh);
                Watermelon(parts);
                break;
            case "Cat Boy":
                Base(parts, main, White);
                Cat(parts, main);
                break;
            case "Noel":
                Base(parts, main, White);
                Noel(parts);
                break;
            case "Monster":
                Base(parts, main, Color.FromHex("#6A2D85"));
                Monster(parts, main);
                break;
            case "Wiking Vac":
                Base(parts, main, Metal);
                Viking(parts);
                break;
            case "Magician Vac":
                Base(parts, main, Color.FromHex("#6A4BC4"));
                Magician(parts);
                break;
            default:
                Base(parts, main, White);
                Classic(parts);
                break;
        }
        return Mesh.Combine("Body - " + skin, [.. parts]);
    }

    /// <summary>A gold crown for the round's leader, resting above the body.</summary>
    public static Mesh Crown()
    {
        // The band is centred on the mesh's origin, so the crown reaches about 0.035 below the
        // point where it is placed.
        var parts = new List<MeshPart> { Part(Tube, Vector3.Zero, new(0.2f, 0.07f, 0.2f), Gold) };
        for (int i = 0; i < 5; i++)
        {
            // Five points 72 degrees apart. The first is at angle 0, which is (0, 0.03, 0.085);
            // the second lands near (0.081, 0.03, 0.026).
            float a = i * MathF.Tau / 5f;
            // The radius of 0.085 is inside the band's 0.1 and the height is below its upper edge,
            // so the spikes grow out of the band without a gap.
            var rim = new Vector3(MathF.Sin(a) * 0.085f, 0.03f, MathF.Cos(a) * 0.085f);
            parts.Add(Between(Pyramid, rim, rim + new Vector3(0f, 0.08f, 0f), 0.05f, Gold));
            parts.Add(Part(Pebble, rim + new Vector3(0f, 0.085f, 0f), new(0.025f, 0.025f, 0.025f), Gold));
        }
        parts.Add(Part(Gem, new(0f, 0f, -0.1f), new(0.04f, 0.05f, 0.02f), Color.FromHex("#E8413C")));
        parts.Add(Part(Gem, new(0f, 0f, 0.1f), new(0.04f, 0.05f, 0.02f), Color.FromHex("#3FA9F5")));
        return Mesh.Combine("Crown", [.. parts]);
    }

    /// <summary>The cord's middle: a small sleeve the cord runs through.</summary>
    public static Mesh CordSleeve()
        => Mesh.Combine("Cord Sleeve", Part(Tube, new(0f, 0.025f, 0f), new(0.05f, 0.09f, 0.05f), Rubber, new(90f, 0f, 0f)));

    /// <summary>The plug at the cord's end, prongs pointing away from the body (-Z).</summary>
    public static Mesh Plug()
        => Mesh.Combine("Plug",
            Part(Block, new(0f, 0.03f, 0f), new(0.08f, 0.055f, 0.1f), White),
            Part(Block, new(-0.02f, 0.03f, -0.07f), new(0.012f, 0.012f, 0.05f), Gold),
            Part(Block, new(0.02f, 0.03f, -0.07f), new(0.012f, 0.012f, 0.05f), Gold),
            Part(Tube, new(0f, 0.03f, 0.06f), new(0.04f, 0.03f, 0.04f), Rubber, new(90f, 0f, 0f)));

    /// <summary>Shell, bumper, wheels, lid in <paramref name="lid"/> and the hose socket at the front.</summary>
    private static void Base(List<MeshPart> p, Color main, Color lid)
    {
        p.Add(Part(Ball, ShellCentre, ShellSize, main));
        // The bumper is 0.02 wider and longer than the shell, so it stands 0.01 proud at the
        // widest points.
        p.Add(Part(Tube, new(0f, 0.1f, 0f), new(0.46f, 0.08f, 0.52f), Rubber));
        foreach (float x in (ReadOnlySpan<float>)[-0.21f, 0.21f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.15f, 0.15f])
            {
                // The 90-degree turn lays the tube along X as an axle. The centre height is half
                // the 0.13 diameter, so the wheel just touches the floor.
                p.Add(Part(Tube, new(x, 0.065f, z), new(0.13f, 0.05f, 0.13f), Tyre, new(0f, 0f, 90f)));
                // Scaling x by 1.07 moves the hub outwards on both sides, from 0.21 to about 0.225
                // and from -0.21 to -0.225, so it shows beyond the tyre.
                p.Add(Part(Tube, new(x * 1.07f, 0.065f, z), new(0.06f, 0.05f, 0.06f), Metal, new(0f, 0f, 90f)));
            }
        }
        // The lid's top is at about 0.4325, barely above the shell's 0.43. It is set back by 0.03
        // to leave space for the hose socket in front.
        p.Add(Part(Tube, new(0f, 0.415f, 0.03f), new(0.24f, 0.035f, 0.26f), lid));
        // The socket starts inside the shell, so its lower end is hidden. The wider rubber collar
        // added next wraps its mouth.
        p.Add(Between(Tube, new(0f, 0.33f, -0.17f), HoseAttach, 0.11f, Metal));
        p.Add(Between(Tube, HoseAttach + new Vector3(0f, -0.02f, 0.02f), HoseAttach + new Vector3(0f, 0.005f, -0.005f), 0.13f, Rubber));
    }

    /// <summary>A white band round the middle and a carry handle over the lid.</summary>
    private static void Classic(List<MeshPart> p)
    {
        // The third argument picks the axis the ring goes round, here Y, and the fourth its place
        // along that axis, with 0 at the middle.
        p.Add(Ring(ShellCentre, ShellSize, 1, 0f, 0.045f, White));
        foreach (float x in (ReadOnlySpan<float>)[-0.07f, 0.07f])
            p.Add(Between(Tube, new(x, 0.42f, 0.03f), new(x, 0.49f, 0.03f), 0.03f, Rubber));
        // The bar is longer than the gap between the uprights, so it overhangs them by 0.015 at
        // each end and covers their tops.
        p.Add(Between(Tube, new(-0.085f, 0.49f, 0.03f), new(0.085f, 0.49f, 0.03f), 0.04f, Rubber));
    }

    private static void Watermelon(List<MeshPart> p)
    {
        foreach (float yaw in (ReadOnlySpan<float>)[0f, 30f, 60f, 90f, 120f, 150f])
            p.Add(Meridian(ShellCentre, ShellSize, 0.03f, yaw, MelonRind));
        // Wider than the lid by 0.03 but lower, so only a white edge of about 0.015 shows round
        // the red flesh.
        p.Add(Part(Tube, new(0f, 0.405f, 0.03f), new(0.27f, 0.02f, 0.29f), White));
        // The seeds' centres lie just above the lid's top, which leaves them partly sunk in it.
        foreach (var seed in (ReadOnlySpan<Vector3>)[new(-0.06f, 0.435f, 0.05f), new(0.05f, 0.435f, 0.1f), new(0.02f, 0.435f, -0.04f), new(-0.03f, 0.435f, 0.12f), new(0.08f, 0.435f, 0f)])
            p.Add(Part(Pebble, seed, new(0.02f, 0.012f, 0.03f), Black));
    }

    private static void Cat(List<MeshPart> p, Color main)
    {
        // Here the rings go round the Z axis, so the stripes run across the back. The places are
        // shares of the shell's half length, not metres.
        foreach (float z in (ReadOnlySpan<float>)[-0.45f, 0f, 0.45f])
            p.Add(Ring(ShellCentre, ShellSize, 2, z, 0.035f, CatStripe));
        // The tail is three straight tubes through these four points, rising from the back of the
        // shell. The pebbles at b and c have the tubes' thickness and fill the corners where two
        // tubes meet at an angle.
        var a = new Vector3(0f, 0.2f, 0.24f);
        var b = new Vector3(0f, 0.3f, 0.36f);
        var c = new Vector3(0f, 0.41f, 0.37f);
        var d = new Vector3(0f, 0.49f, 0.32f);
        p.Add(Between(Tube, a, b, 0.055f, main));
        p.Add(Part(Pebble, b, new(0.055f, 0.055f, 0.055f), main));
        p.Add(Between(Tube, b, c, 0.055f, main));
        p.Add(Part(Pebble, c, new(0.055f, 0.055f, 0.055f), main));
        p.Add(Between(Tube, c, d, 0.055f, CatStripe));
        p.Add(Part(Pebble, d, new(0.07f, 0.07f, 0.07f), White));
    }

    private static void Noel(List<MeshPart> p)
    {
        // The place -0.55 is a share of the half height, which puts the white hem at about 0.25 -
        // 0.55 * 0.18 = 0.15. The belt at 0.05 comes to 0.259, level with the buckle at 0.26.
        p.Add(Ring(ShellCentre, ShellSize, 1, -0.55f, 0.06f, White));
        p.Add(Ring(ShellCentre, ShellSize, 1, 0.05f, 0.05f, Black));
        p.Add(Part(Block, new(0f, 0.26f, -0.26f), new(0.09f, 0.07f, 0.025f), Gold));
        // Set a little further forward than the gold plate, so the black centre stands about 5 mm
        // in front of it.
        p.Add(Part(Block, new(0f, 0.26f, -0.268f), new(0.045f, 0.035f, 0.02f), Black));
        p.Add(Part(Pebble, new(0f, 0.45f, 0.03f), new(0.08f, 0.07f, 0.08f), White));
    }

    private static void Monster(List<MeshPart> p, Color main)
    {
        for (int i = 0; i < 4; i++)
        {
            // The elevations are 50, 76, 102 and 128 degrees, so the row of spikes climbs one side
            // of the shell, passes the top at 90 and goes down the other.
            var root = OnShell(ShellCentre, ShellSize, 0f, 50f + i * 26f);
            var tip = root + new Vector3(0f, 0.09f, 0.03f + i * 0.01f);
            // The base is lowered by 0.02 into the shell, so no gap opens under the spike where
            // the surface slopes.
            p.Add(Between(Spike, root - new Vector3(0f, 0.02f, 0f), tip, 0.07f, MonsterGreen));
        }
        foreach (var (yaw, elevation) in (ReadOnlySpan<(float, float)>)[(70f, 10f), (110f, 35f), (-80f, 20f), (-120f, -5f), (-60f, 45f)])
            p.Add(Part(Pebble, OnShell(ShellCentre, ShellSize, yaw, elevation), new(0.06f, 0.06f, 0.06f), main * new Color(1.35f, 1.35f, 1.35f)));
    }

    private static void Viking(List<MeshPart> p)
    {
        var wood = Color.FromHex("#7A4A22");
        var paint = Color.FromHex("#C0392B");
        p.Add(Ring(ShellCentre, ShellSize, 1, 0f, 0.045f, Metal));
        // The sign mirrors only x, so both sides get the same shield. Wood, paint and boss reach
        // further out in turn, to about 0.23, 0.234 and 0.265, which keeps the layers visible.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            p.Add(Part(Tube, new(side * 0.215f, 0.27f, 0f), new(0.25f, 0.03f, 0.25f), wood, new(0f, 0f, 90f)));
            p.Add(Part(Tube, new(side * 0.228f, 0.27f, 0f), new(0.2f, 0.012f, 0.2f), paint, new(0f, 0f, 90f)));
            p.Add(Part(Pebble, new(side * 0.235f, 0.27f, 0f), new(0.06f, 0.06f, 0.06f), Metal));
        }
    }

    private static void Magician(List<MeshPart> p)
    {
        p.Add(Ring(ShellCentre, ShellSize, 1, 0.1f, 0.04f, Gold));
        // Pairs of yaw and elevation in degrees, spread by hand over the shell. The same yaw also
        // turns the gem, so it follows the direction in which it was placed.
        foreach (var (yaw, elevation) in (ReadOnlySpan<(float, float)>)[(60f, 40f), (120f, 15f), (-70f, 30f), (-130f, 50f), (180f, 25f), (0f, 55f), (-20f, 20f), (90f, -10f)])
        {
            var at = OnShell(ShellCentre, ShellSize, yaw, elevation);
            p.Add(Part(Gem, at, new(0.055f, 0.055f, 0.055f), Gold, new(0f, yaw, 45f)));
        }
    }
}
