using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>Small sprites drawn pixel by pixel in white, so a widget can tint them, and made on first use.</summary>
internal static class PixelSprite
{
    /// <summary>
    /// A sprite from rows of characters, top row first: '.' is clear, '#' white and 'k' <paramref name="outline"/>.
    /// </summary>
    public static Lazy<Sprite> Drawn(string name, string[] rows, Color? outline = null) => new(() => FromRows(name, rows, outline));

    private static Sprite FromRows(string name, string[] rows, Color? outline)
    {
        int width = rows[0].Length;
        var pixels = new Color[width * rows.Length];
        for (int y = 0; y < rows.Length; y++)
        {
            if (rows[y].Length != width)
                throw new ArgumentException($"Row {y} of {name} is {rows[y].Length} pixels wide, not {width}.", nameof(rows));
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = Pixel(rows[y][x], outline, name);
        }
        return Sprite.FromPixels(width, rows.Length, pixels, name);
    }

    private static Color Pixel(char c, Color? outline, string name) => c switch
    {
        '.' => Color.Clear,
        '#' => Color.White,
        'k' when outline is { } ink => ink,
        _ => throw new ArgumentException($"'{c}' is no pixel of {name}.", nameof(c)),
    };
}
