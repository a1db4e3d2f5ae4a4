/*
 * Renders one texture into a render texture's half-float pixels in ordinary code, keeping a single
 * channel per pixel. Blit first fills the target from the source through Copy, then, for the
 * stamping shaders, paints over that result through Stamp, reading position, size, opacity and
 * colour from the material. Both sample images through Bilinear, which takes its four neighbours
 * and weights from Corners. The class holds no state of its own; the pixels belong to the target,
 * so the copy must come before the stamps or it would overwrite them.
 */
using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>The CPU model of drawing into render textures, used where no window draws: copies, then stamps.</summary>
/// <remarks>
/// Pixels are sampled at their centres, so a copy between textures of one size is exact. A stamp touches only
/// the pixels under its brush. Nothing is allocated after a texture's first use.
/// </remarks>
internal sealed class CpuBlitter : ITextureBlitter
{
    public void Blit(ITexture source, RenderTexture target, Material? material)
    {
        var pixels = target.CpuPixels;
        Copy(source, target, pixels);
        switch (material?.Shader)
        {
            case ShaderKind.Stamp:
                // A brush that is missing or is not a Texture becomes null here, and Stamp then
                // falls back to the round brush.
                Stamp(target, pixels, material.GetVector(StampProperties.Position), material.Color, material.GetTexture(StampProperties.StampTexture) as Texture);
                break;
            case ShaderKind.StampRound:
                Stamp(target, pixels, material.GetVector(StampProperties.Position), material.Color, null);
                break;
            case ShaderKind.StampBatch:
                // Stamps land in slot order, each blending over the result of the one before.
                for (int k = 0; k < StampProperties.BatchSize; k++)
                    Stamp(target, pixels, material.GetVector(StampProperties.BatchPositions[k]), material.GetColor(StampProperties.BatchColors[k]), null);
                break;
        }
    }

    public float ReadPixel(RenderTexture texture, int x, int y) => texture.IsReleased ? 0f : (float)texture.CpuPixels[y * texture.Width + x];

    public void Release(RenderTexture texture)
    {
    }

    /// <summary>How strongly the round brush of side <paramref name="size"/> paints at offset (dx, dy) from its centre.</summary>
    public static float RoundBrush(float dx, float dy, float size)
    {
        // Distance is scaled so the rim is 1. Strength is full out to half the radius, then falls
        // evenly to 0: with size 0.2 and an offset of 0.075, d is 0.75 and the strength 0.5.
        float d = MathF.Sqrt(dx * dx + dy * dy) / (size * 0.5f);
        return Math.Clamp(2f - 2f * d, 0f, 1f);
    }

    private static void Copy(ITexture source, RenderTexture target, Half[] pixels)
    {
        // Blitting a texture onto itself keeps its contents, so stamps build up on what is there.
        if (ReferenceEquals(source, target))
            return;
        if (source is RenderTexture rt && rt.Width == target.Width && rt.Height == target.Height)
        {
            // A released source counts as all zeros, as it does in SampleRed.
            if (rt.IsReleased)
                Array.Clear(pixels);
            else
                rt.CpuPixels.AsSpan().CopyTo(pixels);
            return;
        }
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
                pixels[y * target.Width + x] = (Half)SampleRed(source, (x + 0.5f) / target.Width, (y + 0.5f) / target.Height);
        }
    }

    private static void Stamp(RenderTexture target, Half[] pixels, Vector4 pos, Color color, Texture? brush)
    {
        float size = pos.Z, opacity = pos.W;
        // An unset batch position reads as a zero vector and stops here; the check also keeps size
        // from dividing by zero below.
        if (size <= 0f || opacity == 0f)
            return;
        int w = target.Width, h = target.Height;
        // Bounds take in the pixels whose centres lie under the brush: at width 10, position 0.5
        // and size 0.2 give 3.5 to 5.5, so pixels 4 and 5. A brush wholly off the target leaves an
        // empty range.
        int x0 = Math.Max(0, (int)MathF.Ceiling((pos.X - size / 2f) * w - 0.5f)), x1 = Math.Min(w - 1, (int)MathF.Floor((pos.X + size / 2f) * w - 0.5f));
        int y0 = Math.Max(0, (int)MathF.Ceiling((pos.Y - size / 2f) * h - 0.5f)), y1 = Math.Min(h - 1, (int)MathF.Floor((pos.Y + size / 2f) * h - 0.5f));
        for (int y = y0; y <= y1; y++)
        {
            float dy = (y + 0.5f) / h - pos.Y;
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f) / w - pos.X;
                float strength = brush is null ? RoundBrush(dx, dy, size) : SampleAlpha(brush, dx / size + 0.5f, dy / size + 0.5f);
                ref var p = ref pixels[y * w + x];
                float value = (float)p;
                // Moves the old value towards the colour's red: 0.2 towards 1 at strength 0.5 and
                // opacity 0.5 gives 0.4.
                p = (Half)(value + (color.R - value) * strength * opacity);
            }
        }
    }

    private static float SampleRed(ITexture source, float u, float v) => source switch
    {
        Texture t => Bilinear(t, u, v, 0),
        RenderTexture r when !r.IsReleased => Bilinear(r, u, v),
        _ => 0f,
    };

    private static float SampleAlpha(Texture t, float u, float v) => Bilinear(t, u, v, 3);

    /// <summary>One channel of an RGBA image, filtered between the four nearest pixels, clamped at the edges.</summary>
    private static float Bilinear(Texture t, float u, float v, int channel)
    {
        var (x0, y0, x1, y1, fx, fy) = Corners(u, v, t.Width, t.Height);
        var p = t.Pixels;
        int w = t.Width;
        float a = p[(y0 * w + x0) * 4 + channel], b = p[(y0 * w + x1) * 4 + channel];
        float c = p[(y1 * w + x0) * 4 + channel], d = p[(y1 * w + x1) * 4 + channel];
        return Mix(Mix(a, b, fx), Mix(c, d, fx), fy) / 255f;
    }

    private static float Bilinear(RenderTexture t, float u, float v)
    {
        var (x0, y0, x1, y1, fx, fy) = Corners(u, v, t.Width, t.Height);
        var p = t.CpuPixels;
        int w = t.Width;
        return Mix(Mix((float)p[y0 * w + x0], (float)p[y0 * w + x1], fx), Mix((float)p[y1 * w + x0], (float)p[y1 * w + x1], fx), fy);
    }

    private static (int X0, int Y0, int X1, int Y1, float Fx, float Fy) Corners(float u, float v, int w, int h)
    {
        // Clamping before the cast keeps edge samples on the border pixel. At width 4, u = 0.5
        // gives 1.5, an even mix of pixels 1 and 2, while u = 1 gives pixel 3 alone.
        float x = Math.Clamp(u * w - 0.5f, 0f, w - 1), y = Math.Clamp(v * h - 0.5f, 0f, h - 1);
        int x0 = (int)x, y0 = (int)y;
        return (x0, y0, Math.Min(x0 + 1, w - 1), Math.Min(y0 + 1, h - 1), x - x0, y - y0);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
