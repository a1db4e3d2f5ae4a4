namespace Nozzle.Engine.Rendering;

/// <summary>
/// A texture drawn into at run time: single-channel half-float, without depth or mipmaps. Materials sample
/// its value as red (green and blue 0, alpha 1).
/// </summary>
/// <remarks>
/// It is drawn into with <see cref="Graphics.Blit(ITexture, RenderTexture, Material?)"/>. In a window the pixels
/// live on the GPU; without one a small CPU model keeps them, so the same calls can be checked headless.
/// Call <see cref="Release"/> when done, or its GPU memory stays taken until the window closes.
/// </remarks>
public sealed class RenderTexture : ITexture
{
    private float[]? pixels;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1 to 4096 pixels a side, not {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>True once <see cref="Release"/> ran; later blits into it are dropped.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>The value at pixel (x, y), row 0 at texture coordinate v = 0; read back from the GPU in a window (slow).</summary>
    public float ReadPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width}x{Height} render texture.");
        return Runtime.Current.Rendering.Blitter.ReadPixel(this, x, y);
    }

    /// <summary>Frees the texture's memory; it reads as 0 afterwards.</summary>
    public void Release()
    {
        if (IsReleased)
            return;
        IsReleased = true;
        pixels = null;
        Runtime.Current.Rendering.Blitter.Release(this);
    }

    /// <summary>The CPU model's pixels, made zero on first use; each holds only what a half-float keeps.</summary>
    internal float[] CpuPixels => pixels ??= new float[Width * Height];
}
