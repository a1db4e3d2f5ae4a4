using System.Numerics;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

/// <summary>Pixel checks shared by the window tests.</summary>
internal static class Pixels
{
    public static bool IsNear(Color a, Color b, float tolerance = 0.06f)
        => MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    /// <summary>A colour reduced to 16 levels per channel, for counting distinct shades.</summary>
    public static int Quantise(Color c) => (int)(c.R * 15) << 8 | (int)(c.G * 15) << 4 | (int)(c.B * 15);

    /// <summary>True when the pixel where <paramref name="world"/> projects shows one of the mesh's own colours under some lighting.</summary>
    public static bool ShowsOwnColour(PixelImage image, Camera camera, MeshRenderer renderer, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var pixel = image.GetPixel((int)screen.X, WindowRig.Height - 1 - (int)screen.Y);
        foreach (var colour in renderer.Mesh!.Colors.Distinct())
        {
            for (float light = 0.55f; light <= 1.25f; light += 0.01f)
            {
                var lit = new Color(MathF.Min(colour.R * light, 1f), MathF.Min(colour.G * light, 1f), MathF.Min(colour.B * light, 1f));
                if (IsNear(pixel, lit, 0.035f))
                    return true;
            }
        }
        return false;
    }

    /// <summary>The share of the pixels inside <paramref name="screen"/> (bottom-left origin) that are near one of <paramref name="colours"/>.</summary>
    public static float ShareNear(PixelImage image, RectangleF screen, IReadOnlyCollection<Color> colours, float tolerance = 0.08f)
    {
        int left = Math.Max(0, (int)screen.X), right = Math.Min(image.Width, (int)(screen.X + screen.Width));
        int top = Math.Max(0, image.Height - (int)(screen.Y + screen.Height)), bottom = Math.Min(image.Height, image.Height - (int)screen.Y);
        int near = 0, all = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                var c = image.GetPixel(x, y);
                all++;
                if (colours.Any(k => IsNear(c, k, tolerance)))
                    near++;
            }
        }
        return all == 0 ? 0f : (float)near / all;
    }
}
