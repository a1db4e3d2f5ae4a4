/*
 * Builds the first map's town and judges it from screenshots, once from high above and once at a
 * street corner. The view from above projects known lane nodes and buildings to the screen and
 * looks up the pixels there. The corner view has no such points and relies on shares of sampled
 * colours. Both add their camera through AddCamera and need frames run before the screenshot.
 */
using System.Numerics;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

public sealed class TownWindowTests
{
    /// <summary>
    /// Handed to the camera by AddCamera and compared with pixels in the corner test, so both uses
    /// must keep the same colour.
    /// </summary>
    private static readonly Color Sky = Color.FromHex("#BFE6FF");

    [WindowFact]
    public void The_town_from_high_above_shows_streets_and_buildings_in_their_own_colours()
    {
        using var window = new WindowRig();
        var layout = new FirstMapBuilder(new PropLibrary()).Build();
        var camera = AddCamera(new Vector3(0f, 105f, -95f), new Vector3(0f, 0f, 5f));

        window.RunFrames(3);
        var image = window.Screenshot();

        var lanes = layout.StreetLoops.SelectMany(l => l.Nodes).Select(n => camera.WorldToScreenPoint(n))
            .Where(p => p.X is >= 0 and < WindowRig.Width && p.Y is >= 0 and < WindowRig.Height).ToList();
        int grey = lanes.Count(p => IsAsphalt(image.GetPixel((int)p.X, WindowRig.Height - 1 - (int)p.Y)));
        // Two thirds of the visible nodes must be grey, in whole numbers: of 20 nodes, 14 pass (42
        // >= 40) and 13 fail (39 < 40). The rest may be hidden by buildings or props.
        Assert.True(lanes.Count >= 20 && grey * 3 >= lanes.Count * 2, $"Only {grey} of {lanes.Count} lane nodes in view show grey asphalt.");
        var buildings = layout.TownProps.Where(p => p.Entry.Size >= SizeClass.SMALL_BUILDING && OnScreen(camera, p)).ToList();
        Assert.True(buildings.Count >= 30, $"Only {buildings.Count} buildings in view.");
        // Samples 0.05 below the top of the bounds, since the centre of a building is inside it
        // and a camera looking down sees the upper part. A prop without a renderer counts as not
        // shown.
        int shown = buildings.Count(p => p.Object.GetComponent<MeshRenderer>() is { } r
            && Pixels.ShowsOwnColour(image, camera, r, r.WorldBounds.Center with { Y = r.WorldBounds.Max.Y - 0.05f }));
        Assert.True(shown * 2 >= buildings.Count, $"Only {shown} of {buildings.Count} buildings show their own colours where they stand.");
    }

    [WindowFact]
    public void A_street_corner_reads_up_close()
    {
        using var window = new WindowRig();
        new FirstMapBuilder(new PropLibrary()).Build();
        AddCamera(new Vector3(2f, 4f, -20f), new Vector3(22f, 3f, -28f));

        window.RunFrames(3);
        var image = window.Screenshot();

        int asphalt = 0, sky = 0, samples = 0;
        var buckets = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = image.GetPixel(x, y);
                samples++;
                asphalt += IsAsphalt(c) ? 1 : 0;
                sky += Pixels.IsNear(c, Sky, 0.02f) ? 1 : 0;
                // Packs 16 levels per channel into four bits each, so that slight differences in
                // shade share a bucket: 0.5 becomes level 7.
                buckets.Add((int)(c.R * 15) << 8 | (int)(c.G * 15) << 4 | (int)(c.B * 15));
            }
        }
        // Shares are taken of the samples, so the limits hold for any window size: more than 5%
        // asphalt here and less than half sky below.
        Assert.True(asphalt > samples / 20, "The road should fill part of the view.");
        Assert.True(sky < samples / 2, "Buildings should rise into the sky.");
        Assert.True(buckets.Count >= 40, $"Only {buckets.Count} colours: the corner should be painted in many.");
    }

    /// <summary>A mid grey with a faint blue cast, as the road surface shows under the sun.</summary>
    private static bool IsAsphalt(Color c)
        => c.R is > 0.3f and < 0.65f && MathF.Abs(c.R - c.G) < 0.05f && c.B - c.R is > -0.02f and < 0.1f;

    /// <summary>
    /// Tests the same point near the top that the colour check samples, so that only buildings
    /// whose sampled pixel exists are counted. The depth check drops points behind the camera,
    /// which could still project inside the window.
    /// </summary>
    private static bool OnScreen(Camera camera, PlacedProp prop)
    {
        var bounds = prop.Object.GetComponent<MeshRenderer>()!.WorldBounds;
        var screen = camera.WorldToScreenPoint(bounds.Center with { Y = bounds.Max.Y - 0.05f });
        return screen.X is >= 0 and < WindowRig.Width && screen.Y is >= 0 and < WindowRig.Height && screen.Z > 0f;
    }

    private static Camera AddCamera(Vector3 position, Vector3 target) => WindowRig.AddCamera(position, target, 500f, Sky);
}
