using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>The CPU model of drawing into render textures, used where no window draws: copies, then stamps.</summary>
/// <remarks>
/// Pixels are sampled at their centres, so a copy between textures of one size is exact. A stamp touches only
/// the pixels under its brush. Pixels are floats, rounded after every write to what a half-float keeps.
/// Nothing is allocated after a texture's first use.
/// </remarks>
internal sealed class CpuBlitter : ITextureBlitter
{
    /// <summary>
    /// From 2^-14 (a float exponent field of 113) up to 2^15 a half-float keeps the exponent and the top 10 of the 23
    /// mantissa bits, so rounding there is integer work on the bits: add just under half of what is dropped, plus the
    /// kept last bit for ties to even, and clear the dropped bits. The rest of the range goes through <see cref="Half"/>.
    /// </summary>
    private const uint FirstQuickExponent = 113, QuickExponents = 29, DroppedBits = 0x1FFF, JustUnderHalfDropped = 0xFFF;

    /// <summary>Where the last blit's target came to differ from its source: paint passes take turns between two
    /// textures, so the next pass, which copies that target back into that source, needs to copy only these.</summary>
    private readonly List<(int X0, int Y0, int X1, int Y1)> changed = [];
    private RenderTexture? lastSource;
    private RenderTexture? lastTarget;

    public void Blit(ITexture source, RenderTexture target, Material? material)
    {
        var pixels = target.CpuPixels;
        Copy(source, target, pixels);
        changed.Clear();
        switch (material?.Shader)
        {
            case ShaderKind.Stamp:
                Stamp(target, pixels, material.GetVector(StampProperties.Position), material.Color, material.GetTexture(StampProperties.StampTexture) as Texture);
                break;
            case ShaderKind.StampRound:
                Stamp(target, pixels, material.GetVector(StampProperties.Position), material.Color, null);
                break;
            case ShaderKind.StampBatch:
                for (int k = 0; k < StampProperties.BatchSize; k++)
                    Stamp(target, pixels, material.GetVector(StampProperties.BatchPositions[k]), material.GetColor(StampProperties.BatchColors[k]), null);
                break;
        }
    }

    public float ReadPixel(RenderTexture texture, int x, int y) => texture.IsReleased ? 0f : texture.CpuPixels[y * texture.Width + x];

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

    /// <summary>The value a half-float keeps of <paramref name="x"/>: the nearest it can hold, ties to even.</summary>
    internal static float HalfPrecision(float x)
    {
        uint bits = BitConverter.SingleToUInt32Bits(x);
        if (((bits >> 23) & 0xFF) - FirstQuickExponent < QuickExponents)
            return BitConverter.UInt32BitsToSingle((bits + JustUnderHalfDropped + ((bits >> 13) & 1)) & ~DroppedBits);
        return (float)(Half)x;
    }

    private void Copy(ITexture source, RenderTexture target, float[] pixels)
    {
        bool backAgain = ReferenceEquals(source, lastTarget) && ReferenceEquals(target, lastSource);
        lastSource = lastTarget = null;
        if (ReferenceEquals(source, target))
            return;
        if (source is RenderTexture rt && rt.Width == target.Width && rt.Height == target.Height)
        {
            if (rt.IsReleased)
            {
                Array.Clear(pixels);
                return;
            }
            if (backAgain)
                CopyChanged(rt.CpuPixels, pixels, target.Width);
            else
                rt.CpuPixels.AsSpan().CopyTo(pixels);
            (lastSource, lastTarget) = (rt, target);
            return;
        }
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
                pixels[y * target.Width + x] = HalfPrecision(SampleRed(source, (x + 0.5f) / target.Width, (y + 0.5f) / target.Height));
        }
    }

    private void CopyChanged(float[] from, float[] to, int width)
    {
        foreach (var (x0, y0, x1, y1) in changed)
        {
            for (int y = y0; y <= y1; y++)
                from.AsSpan(y * width + x0, x1 - x0 + 1).CopyTo(to.AsSpan(y * width + x0));
        }
    }

    private void Stamp(RenderTexture target, float[] pixels, Vector4 pos, Color color, Texture? brush)
    {
        float size = pos.Z, opacity = pos.W;
        if (size <= 0f || opacity == 0f)
            return;
        int w = target.Width, h = target.Height;
        int x0 = Math.Max(0, (int)MathF.Ceiling((pos.X - size / 2f) * w - 0.5f)), x1 = Math.Min(w - 1, (int)MathF.Floor((pos.X + size / 2f) * w - 0.5f));
        int y0 = Math.Max(0, (int)MathF.Ceiling((pos.Y - size / 2f) * h - 0.5f)), y1 = Math.Min(h - 1, (int)MathF.Floor((pos.Y + size / 2f) * h - 0.5f));
        if (x0 > x1 || y0 > y1)
            return;
        changed.Add((x0, y0, x1, y1));
        for (int y = y0; y <= y1; y++)
        {
            float dy = (y + 0.5f) / h - pos.Y;
            var row = pixels.AsSpan(y * w, w);
            int x = brush is null ? StampRoundRow(row, x0, x1, pos, dy, color.R) : x0;
            for (; x <= x1; x++)
            {
                float dx = (x + 0.5f) / w - pos.X;
                float strength = brush is null ? RoundBrush(dx, dy, size) : SampleAlpha(brush, dx / size + 0.5f, dy / size + 0.5f);
                ref float p = ref row[x];
                p = HalfPrecision(p + (color.R - p) * strength * opacity);
            }
        }
    }

    /// <summary>
    /// The round brush over a row, a whole vector of pixels at a time, in the same operations as <see cref="RoundBrush"/>
    /// and the stamp's mix so every value comes out the same; returns the first pixel it left for one at a time.
    /// </summary>
    private static int StampRoundRow(Span<float> row, int x0, int x1, Vector4 pos, float dy, float red)
    {
        float width = row.Length;
        var halfSize = new Vector<float>(pos.Z * 0.5f);
        var dy2 = new Vector<float>(dy * dy);
        var two = new Vector<float>(2f);
        int x = x0;
        for (; x + Vector<float>.Count - 1 <= x1; x += Vector<float>.Count)
        {
            var dx = (new Vector<float>(x) + Vector<float>.Indices + new Vector<float>(0.5f)) / width - new Vector<float>(pos.X);
            var strength = Vector.Clamp(two - two * (Vector.SquareRoot(dx * dx + dy2) / halfSize), Vector<float>.Zero, Vector<float>.One);
            var pixels = row.Slice(x, Vector<float>.Count);
            var value = new Vector<float>(pixels);
            var mixed = value + (new Vector<float>(red) - value) * strength * new Vector<float>(pos.W);
            if (TryHalfPrecision(mixed, out var rounded))
            {
                rounded.CopyTo(pixels);
                continue;
            }
            mixed.CopyTo(pixels);
            foreach (ref float p in pixels)
                p = HalfPrecision(p);
        }
        return x;
    }

    /// <summary><see cref="HalfPrecision(float)"/> of every value at once; false, and no use, when one of them needs the long way.</summary>
    private static bool TryHalfPrecision(Vector<float> x, out Vector<float> rounded)
    {
        var bits = Vector.AsVectorUInt32(x);
        rounded = Vector.AsVectorSingle((bits + new Vector<uint>(JustUnderHalfDropped) + ((bits >> 13) & Vector<uint>.One)) & new Vector<uint>(~DroppedBits));
        return Vector.LessThanAll(((bits >> 23) & new Vector<uint>(0xFF)) - new Vector<uint>(FirstQuickExponent), new Vector<uint>(QuickExponents));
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
        return Mix(Mix(p[y0 * w + x0], p[y0 * w + x1], fx), Mix(p[y1 * w + x0], p[y1 * w + x1], fx), fy);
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
