using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>A procedural picture for images: a shape, or a small grid of pixels. Immutable once made.</summary>
public sealed class Sprite
{
    private readonly Color[] pixels;

    private Sprite(string name, SpriteShape shape, int width, int height, float roundness, Color[] pixels)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A sprite is at least 1x1, not {width}x{height}.");
        Name = name;
        Shape = shape;
        Width = width;
        Height = height;
        Roundness = Math.Clamp(roundness, 0f, 1f);
        this.pixels = pixels;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>Native width in canvas units (and pixels of a pixel grid).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Corner radius of a rounded rectangle as a fraction of half its shorter side (1 = a pill).</summary>
    public float Roundness { get; }

    /// <summary>The pixel grid, row by row from the top; empty for shapes.</summary>
    public ReadOnlySpan<Color> Pixels => pixels;

    public static Sprite Rectangle(int width, int height, string name = "Rectangle")
        => new(name, SpriteShape.Rectangle, width, height, 0, []);

    public static Sprite RoundedRectangle(int width, int height, float roundness, string name = "RoundedRectangle")
        => new(name, SpriteShape.RoundedRectangle, width, height, roundness, []);

    public static Sprite Circle(int diameter, string name = "Circle")
        => new(name, SpriteShape.Circle, diameter, diameter, 0, []);

    /// <summary>A pixel grid; <paramref name="rowsFromTop"/> holds width × height colours, top row first.</summary>
    public static Sprite FromPixels(int width, int height, ReadOnlySpan<Color> rowsFromTop, string name = "Pixels")
    {
        if (rowsFromTop.Length != width * height)
            throw new ArgumentException($"A {width}x{height} grid needs {width * height} colours, not {rowsFromTop.Length}.", nameof(rowsFromTop));
        return new(name, SpriteShape.Pixels, width, height, 0, rowsFromTop.ToArray());
    }
}
