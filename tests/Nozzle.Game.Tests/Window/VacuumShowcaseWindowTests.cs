/*
 * Builds the showcase of vacuums for a given view and checks by pixel colour that each skin can be
 * seen where its vacuum stands. Check projects two points per vacuum to the screen, and CountNear
 * counts matching pixels in a square around each. Chroma strips brightness from the colours, so
 * lit and shaded parts both match.
 */
using System.Numerics;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

/// <summary>The seven skins' vacuums in the real window: each one's colour shows where it stands.</summary>
public sealed class VacuumShowcaseWindowTests
{
    /// <summary>
    /// Half the side of the sampled square, which is 57 pixels wide. It is also the margin kept
    /// from the window's edges, so that CountNear does not read outside the image.
    /// </summary>
    private const int Reach = 28;

    [WindowFact]
    public void Every_skin_shows_its_colour_where_its_vacuum_stands_seen_from_the_front() => Check(VacuumShowcaseView.FrontThreeQuarter);

    [WindowFact]
    public void Every_skin_shows_its_colour_where_its_vacuum_stands_seen_from_the_game_camera() => Check(VacuumShowcaseView.GameCamera);

    private static void Check(VacuumShowcaseView view)
    {
        using var window = new WindowRig();
        var showcase = VacuumShowcase.Build(SkinCatalogue.Load(), view);
        window.RunFrames(3);
        var image = window.Screenshot();

        Assert.Equal(7, showcase.Vacuums.Count);
        foreach (var (skin, parts) in showcase.Vacuums)
        {
            int found = 0;
            // One point above the head and one above the trail bone. Their counts are added, so
            // one may be hidden if the other shows enough colour.
            foreach (var where in (ReadOnlySpan<Vector3>)[parts.Head.Transform.Position + new Vector3(0f, 0.19f, 0f), parts.TrailBone1.Position + new Vector3(0f, 0.25f, 0f)])
            {
                var screen = showcase.Camera.WorldToScreenPoint(where);
                Assert.InRange(screen.X, Reach, WindowRig.Width - Reach);
                Assert.InRange(screen.Y, Reach, WindowRig.Height - Reach);
                found += CountNear(image, new Vector2(screen.X, WindowRig.Height - screen.Y), skin.color);
            }
            Assert.True(found >= 40, $"'{skin.name}' shows only {found} pixels of its colour {skin.color} around its vacuum ({view} view).");
        }
        // A control sample: a match in empty sky would mean that the colour test is too loose to
        // prove anything about the vacuums.
        int inSky = CountNear(image, new Vector2(WindowRig.Width / 2f, Reach), showcase.Vacuums[0].Skin.color);
        Assert.True(inSky == 0, "The sky at the top should hold none of the Default skin's colour.");
    }

    /// <summary>Pixels around a point (top-left origin) whose colour is <paramref name="color"/> at some brightness.</summary>
    private static int CountNear(PixelImage image, Vector2 centre, Color color)
    {
        var want = Chroma(color);
        int count = 0;
        for (int y = (int)centre.Y - Reach; y <= centre.Y + Reach; y++)
        {
            for (int x = (int)centre.X - Reach; x <= centre.X + Reach; x++)
            {
                var c = image.GetPixel(x, y);
                // Very dark pixels are left out because dividing by a small maximum magnifies tiny
                // differences between channels.
                if (MathF.Max(c.R, MathF.Max(c.G, c.B)) > 0.15f && Vector3.Distance(Chroma(c), want) < 0.1f)
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Divides by the largest channel, so (0.5, 0.25, 0) and (1, 0.5, 0) both become (1, 0.5, 0).
    /// The floor of 0.001 avoids dividing by zero for black.
    /// </summary>
    private static Vector3 Chroma(Color c) => new Vector3(c.R, c.G, c.B) / MathF.Max(1e-3f, MathF.Max(c.R, MathF.Max(c.G, c.B)));
}
