/*
 * Renders the first map and a line-up of the props in a real window and judges the screenshots by
 * colour. One test builds the house from a seed, looks at it from above and measures floors,
 * grass, colour variety, draw calls and large props. The other places the props in rows by size
 * and looks for red and yellow. Share gives the part of the sampled pixels near a colour, while
 * Bounds and DistinctColours together count the shades over the house.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

public sealed class FirstMapWindowTests
{
    /// <summary>A colour of each room kind's floor that no other room's floor has.</summary>
    private static readonly Dictionary<string, Color> FloorSignature = new()
    {
        ["Kitchen"] = Color.FromHex("#F3B49B"),
        ["LivingRoom"] = Color.FromHex("#FFE3A3"),
        ["Bedroom"] = Color.FromHex("#DCD3FF"),
        ["Bathroom"] = Color.FromHex("#9ED8EC"),
        ["Study"] = Color.FromHex("#6F9E78"),
    };

    private static readonly Color Grass = Color.FromHex("#8ED46B");
    private static readonly Color Sky = Color.FromHex("#BFE6FF");

    [WindowTheory]
    [InlineData(1234)]
    [InlineData(7)]
    public void The_first_map_shows_its_drawn_rooms_walls_and_props_from_the_game_camera(int seed)
    {
        using var window = new WindowRig();
        // Reseeding has to come before Build, so that the layout drawn from the runtime's random
        // source follows the test's seed.
        window.Runtime.Random.Reseed(seed);
        var layout = new FirstMapBuilder(new PropLibrary()).Build();
        // The round opens with the town hidden until a house wall breaks; its buildings would stand in the way here.
        foreach (var prop in layout.TownProps)
            prop.Object.SetActive(false);
        // The dust over the house floor mutes the floors' own colours, which this looks for.
        layout.House.Transform.Find("PaintFloor")!.GameObject.SetActive(false);
        // The camera must exist before the frames run, and it is kept because Bounds and the prop
        // check project world points through it.
        var camera = AddCamera(new Vector3(0f, 25f, -22f), new Vector3(0f, 0f, -1f));

        window.RunFrames(3);
        var image = window.Screenshot();

        foreach (var room in layout.HouseBehaviour.rooms)
        {
            string kind = room.GameObject.Name;
            // The share is taken over the whole image, so a floor partly covered by props passes
            // with just over 0.2 % of the samples.
            Assert.True(Share(image, FloorSignature[kind], 0.08f) > 0.002f, $"The {kind}'s floor should show.");
        }
        Assert.True(Share(image, Grass, 0.08f) > 0.05f, "The grass around the house should show.");
        // Only the house area is searched, so colours elsewhere in the picture cannot lift the
        // count.
        int colours = DistinctColours(image, Bounds(camera, layout.HouseHalfSize));
        Assert.True(colours >= 60, $"Only {colours} distinct colours over the house: the props should paint it in many.");
        Assert.InRange(window.Host.DrawCalls, 20, 150);
        var large = layout.HouseProps().Where(p => p.Entry.Size == SizeClass.LARGE).ToList();
        int shown = large.Count(p => p.Object.GetComponent<MeshRenderer>() is { } r && Pixels.ShowsOwnColour(image, camera, r, r.WorldBounds.Center));
        // Whole-number form of "at least four fifths": with 10 large props, 8 pass (40 >= 40) and
        // 7 fail (35 < 40).
        Assert.True(shown * 5 >= large.Count * 4, $"Only {shown} of {large.Count} large props show their own colours where they stand.");
    }

    [WindowFact]
    public void A_row_of_every_prop_reads_up_close()
    {
        using var window = new WindowRig();
        var library = new PropLibrary();
        window.Runtime.Rendering.AmbientLight = new Color(0.62f, 0.64f, 0.68f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.95f, 0f);
        sun.AddComponent<Light>().Intensity = 0.55f;
        var floor = new GameObject("Floor");
        floor.AddComponent<MeshRenderer>().Mesh = Mesh.Box(new Vector3(30f, 0.02f, 12f));
        floor.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#EBDCC4"));
        floor.Transform.Position = new Vector3(0f, -0.01f, 0f);

        (SizeClass Size, float Z, float Gap)[] rows = [(SizeClass.TINY, -3.2f, 0.12f), (SizeClass.SMALL, -2.2f, 0.2f), (SizeClass.MEDIUM, -0.6f, 0.2f), (SizeClass.LARGE, 1.4f, 0.25f)];
        foreach (var (size, z, gap) in rows)
        {
            // A person entry is expanded into one item per variant, while other entries appear
            // once, as variant 0.
            var row = library.OfSize(size).SelectMany(e => Enumerable.Range(0, e.IsPerson ? e.VariantCount : 1).Select(v => (e, v))).ToList();
            // Centres the row on x = 0; the last gap is taken off because nothing follows it.
            // Widths 1 and 2 with a gap of 0.2 sum to 3.4, less 0.2 is 3.2, so the row starts at
            // -1.6.
            float x = -(row.Sum(p => p.e.Dimensions.X + gap) - gap) / 2f;
            foreach (var (entry, variant) in row)
            {
                // x is the item's left edge, so half its width is added to reach the centre. In
                // the example above the centres land at -1.1 and 0.6, and the row ends at 1.6.
                entry.Build(variant).Transform.Position = new Vector3(x + entry.Dimensions.X / 2f, 0f, z);
                x += entry.Dimensions.X + gap;
            }
        }
        AddCamera(new Vector3(0f, 3.6f, -8.2f), new Vector3(0f, 0.5f, -0.4f));

        window.RunFrames(2);
        var image = window.Screenshot();

        Assert.True(Share(image, Color.FromHex("#E8554E"), 0.1f) > 0.001f, "Red props (cups, chairs, shirts) should show.");
        Assert.True(Share(image, Color.FromHex("#FFD447"), 0.1f) > 0.001f, "Yellow props (duck, lamp, cups) should show.");
    }

    private static Camera AddCamera(Vector3 position, Vector3 target) => WindowRig.AddCamera(position, target, 400f, Sky);

    /// <summary>
    /// Projects two opposite corners of the house floor and returns the pixel box they span, both
    /// ends inclusive. Min and Max make the result independent of which corner lands further left
    /// or higher, and the clamps keep it inside the window so that GetPixel stays in range.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) Bounds(Camera camera, float half)
    {
        var a = camera.WorldToScreenPoint(new Vector3(-half, 0f, -half));
        var b = camera.WorldToScreenPoint(new Vector3(half, 0f, half));
        int x0 = (int)Math.Clamp(MathF.Min(a.X, b.X), 0, WindowRig.Width - 1), x1 = (int)Math.Clamp(MathF.Max(a.X, b.X), 0, WindowRig.Width - 1);
        // Screen points count y from the bottom and image rows from the top, so the larger screen
        // y gives the upper row, Y0.
        int y0 = (int)Math.Clamp(WindowRig.Height - MathF.Max(a.Y, b.Y), 0, WindowRig.Height - 1);
        int y1 = (int)Math.Clamp(WindowRig.Height - MathF.Min(a.Y, b.Y), 0, WindowRig.Height - 1);
        return (x0, y0, x1, y1);
    }

    /// <summary>
    /// Looks at every second pixel in both directions, about a quarter of the image, and returns
    /// hits over samples, from 0 to 1. The cast to float keeps the division from rounding down to
    /// 0.
    /// </summary>
    private static float Share(PixelImage image, Color color, float tolerance)
    {
        int hits = 0, samples = 0;
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                samples++;
                if (Pixels.IsNear(image.GetPixel(x, y), color, tolerance))
                    hits++;
            }
        }
        return (float)hits / samples;
    }

    /// <summary>
    /// Counts distinct quantised codes rather than exact colours, so shades that fall into the same
    /// step count once. The area's end row and column are included, which is why Bounds stops at
    /// size minus 1.
    /// </summary>
    private static int DistinctColours(PixelImage image, (int X0, int Y0, int X1, int Y1) area)
    {
        var seen = new HashSet<int>();
        for (int y = area.Y0; y <= area.Y1; y += 2)
        {
            for (int x = area.X0; x <= area.X1; x += 2)
            {
                var c = image.GetPixel(x, y);
                seen.Add(Pixels.Quantise(c));
            }
        }
        return seen.Count;
    }
}
