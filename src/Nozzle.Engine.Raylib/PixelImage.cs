/*
 * Decodes an image file into a managed RGBA byte array that outlives raylib's own copy. Load is
 * the only way to get an instance: it checks the file, converts the pixels, copies them and frees
 * the native image. GetPixel then reads from the array alone.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Nozzle.Engine.Rendering.Color;

namespace Nozzle.Engine.Raylib;

/// <summary>The pixels of an image file, row 0 at the top, for checking screenshots.</summary>
internal sealed unsafe class PixelImage
{
    private readonly byte[] rgba;

    private PixelImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static PixelImage Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException("No image at this path.", path);
        var image = LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
                throw new InvalidDataException($"'{path}' is not an image raylib can read.");
            // Whatever the file's format, this leaves four bytes per pixel, which the array size
            // and GetPixel's index rely on.
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new PixelImage(image.Width, image.Height, bytes);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public EngineColor GetPixel(int x, int yFromTop)
    {
        // With Width 10, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92. Keep x below Width, or
        // the index runs on into the next row.
        int i = (yFromTop * Width + x) * 4;
        return EngineColor.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
