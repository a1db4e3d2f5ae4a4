using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>Small flags drawn pixel by pixel for the bots' name tags: bands, crosses and a centred plus.</summary>
internal static class FlagSprites
{
    private const int Width = 12;
    private const int Height = 8;

    public static List<Sprite> All()
    {
        Color H(string hex) => Color.FromHex(hex);
        return
        [
            Bands("Tricolour Blue", vertical: true, H("#2D5BD7"), Color.White, H("#E8384F")),
            Bands("Tricolour Green", vertical: true, H("#1E9E5A"), Color.White, H("#F25C3C")),
            Bands("Sun Bands", vertical: false, H("#111111"), H("#E8384F"), H("#FFC93C")),
            Bands("Sea Bands", vertical: false, Color.White, H("#2D5BD7"), H("#E8384F")),
            Bands("Meadow", vertical: false, H("#43D9A3"), Color.White, H("#43D9A3")),
            Cross("North Red", H("#D7263D"), Color.White),
            Cross("North Blue", H("#2D5BD7"), H("#FFC93C")),
            Cross("North Green", H("#1E9E5A"), H("#FFF8EC")),
            Plus("Mountain", H("#E8384F"), Color.White),
            Plus("Lagoon", H("#5BC0F8"), H("#FFF8EC")),
        ];
    }

    /// <summary>Equal bands across (horizontal) or from left to right (vertical).</summary>
    private static Sprite Bands(string name, bool vertical, params Color[] bands)
    {
        var pixels = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int band = vertical ? x * bands.Length / Width : y * bands.Length / Height;
                pixels[y * Width + x] = bands[band];
            }
        }
        return Sprite.FromPixels(Width, Height, pixels, name);
    }

    /// <summary>A cross set towards the hoist, as the northern flags have it.</summary>
    private static Sprite Cross(string name, Color field, Color cross)
        => Draw(name, (x, y) => x is 3 or 4 || y is 3 or 4 ? cross : field);

    /// <summary>A short plus in the middle of the field.</summary>
    private static Sprite Plus(string name, Color field, Color plus)
        => Draw(name, (x, y) => (x is 5 or 6 && y is >= 2 and <= 5) || (y is 3 or 4 && x is >= 4 and <= 7) ? plus : field);

    private static Sprite Draw(string name, Func<int, int, Color> at)
    {
        var pixels = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = at(x, y);
        }
        return Sprite.FromPixels(Width, Height, pixels, name);
    }
}
