/*
 * Blits small images and stamps through Graphics.Blit and reads single pixels back, comparing them
 * with values worked out by hand or recomputed with CpuBlitter's helpers. Uniform and Ramp make
 * the sources and Stamp the material. A target keeps one value per pixel, taken from the red
 * channel and rounded to half precision, so hand-written decimals are compared with a tolerance
 * while copies and recomputed mixes must match exactly. A new target reads zero, so stamping from
 * one shows the stamp alone.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Tests.Rendering;

/// <summary>The CPU model of render textures: copies, the stamping shaders and release.</summary>
public sealed class RenderTextureTests : EngineTest
{
    private static Texture Uniform(int size, Color color)
    {
        var image = new Texture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
                image.SetPixel(x, y, color);
        }
        return image;
    }

    /// <summary>
    /// The vector packs centre u, centre v, size and opacity in that order, in units of the whole
    /// target rather than in pixels.
    /// </summary>
    private static Material Stamp(ShaderKind kind, Vector4 pos, Color color)
    {
        var m = new Material(color, kind);
        m.SetVector(StampProperties.Position, pos);
        return m;
    }

    [Fact]
    public void A_copy_takes_the_red_of_an_image_stretched_over_the_target_and_between_targets_of_a_size_is_exact()
    {
        var a = new RenderTexture(16, 16);
        var b = new RenderTexture(16, 16);
        // Green and blue differ from red, so a copy that read another channel or a grey average
        // would not give 0.25.
        Graphics.Blit(Uniform(2, new Color(0.25f, 0.9f, 0.9f)), a);
        Assert.Equal(0.25f, a.ReadPixel(0, 0), 0.002f);
        Assert.Equal(0.25f, a.ReadPixel(15, 9), 0.002f);

        Graphics.Blit(a, b, new Material(Color.White, ShaderKind.Opaque));
        for (int x = 0; x < 16; x++)
            Assert.Equal(a.ReadPixel(x, 3), b.ReadPixel(x, 3));
    }

    [Theory]
    // (u, v, size, opacity), colour red, pixel read, expected: full strength inside half the radius, none beyond the rim.
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1f, 16, 16, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 16, 16, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 0f, 16, 16, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1f, 30, 16, 0f)]
    [InlineData(0.5f, 0.5f, 0f, 1f, 1f, 16, 16, 0f)]
    public void A_round_stamp_moves_the_value_towards_its_red_by_strength_times_opacity(float u, float v, float size, float opacity, float red, int x, int y, float expected)
    {
        // The source is new and so zero, which leaves red * strength * opacity: the second case
        // gives 1 * 1 * 0.5 = 0.5. Pixel 16 has its centre at 16.5 / 32 = 0.516, almost on the
        // stamp's centre, while pixel 30 lies at 0.953, beyond the rim. Size zero must paint
        // nothing.
        var a = new RenderTexture(32, 32);
        var b = new RenderTexture(32, 32);
        Graphics.Blit(a, b, Stamp(ShaderKind.StampRound, new Vector4(u, v, size, opacity), new Color(red, 0f, 0f)));
        Assert.Equal(expected, b.ReadPixel(x, y), 0.002f);
    }

    [Fact]
    public void A_stamp_with_a_brush_texture_paints_by_the_brush_alpha_inside_its_square_only()
    {
        var brush = Uniform(4, Color.White.WithAlpha(0.5f));
        var material = Stamp(ShaderKind.Stamp, new Vector4(0.5f, 0.5f, 0.5f, 1f), Color.White);
        material.SetTexture(StampProperties.StampTexture, brush);
        var a = new RenderTexture(32, 32);
        var b = new RenderTexture(32, 32);

        Graphics.Blit(a, b, material);

        // The square of side 0.5 spans 0.25 to 0.75. Pixel centres 9.5 / 32 = 0.297 and 22.5 / 32
        // = 0.703 fall inside it, near opposite corners that a round stamp would miss; 6.5 / 32 =
        // 0.203 falls outside.
        Assert.Equal(0.5f, b.ReadPixel(9, 9), 0.01f);
        Assert.Equal(0.5f, b.ReadPixel(22, 22), 0.01f);
        Assert.Equal(0f, b.ReadPixel(6, 16));
    }

    [Fact]
    public void A_batch_applies_its_eight_stamps_in_order()
    {
        var batch = new Material(Color.White, ShaderKind.StampBatch);
        for (int k = 0; k < StampProperties.BatchSize; k++)
        {
            // All at one spot: the last colour wins at full opacity.
            batch.SetVector(StampProperties.BatchPositions[k], new Vector4(0.5f, 0.5f, 0.5f, 1f));
            batch.SetColor(StampProperties.BatchColors[k], new Color(k / 10f, 0f, 0f));
        }
        var a = new RenderTexture(8, 8);
        var b = new RenderTexture(8, 8);
        Graphics.Blit(a, b, batch);
        // The reds run from 0 to 7 / 10, so 0.7 is left only if the stamp with the highest index
        // is applied last.
        Assert.Equal(0.7f, b.ReadPixel(4, 4), 0.002f);
    }

    /// <summary>A target of <paramref name="size"/> holding a ramp of reds, so each pixel starts at a value of its own.</summary>
    private static RenderTexture Ramp(int size)
    {
        var image = new Texture(size, size);
        // The ramp wraps after 256 levels: pixel (1, 2) gets 33 / 255, and pixel (40, 0) gets 280
        // % 256 = 24, so 24 / 255. Neighbours differ, which exposes a result written one pixel
        // off.
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
                image.SetPixel(x, y, new Color((x * 7 + y * 13) % 256 / 255f, 0f, 0f));
        }
        var target = new RenderTexture(size, size);
        Graphics.Blit(image, target);
        return target;
    }

    [Fact]
    public void Pixels_keep_exactly_what_a_half_float_keeps_of_every_value_near_a_rounding_boundary()
    {
        var wrong = new List<float>();
        void Check(float x)
        {
            // Compares bit patterns, since == would take 0 and -0 as equal and NaN as unequal to
            // itself. Misses are collected, so one failure shows the whole set of wrong inputs.
            if (BitConverter.SingleToUInt32Bits(CpuBlitter.HalfPrecision(x)) != BitConverter.SingleToUInt32Bits((float)(Half)x))
                wrong.Add(x);
        }
        // Every finite positive half, the midpoint to the next one and the floats either side of that midpoint, both signs.
        for (ushort bits = 0; bits < 0x7BFF; bits++)
        {
            float here = (float)BitConverter.UInt16BitsToHalf(bits);
            // A float holds this midpoint exactly. It is the tie, where rounding goes to the half
            // with the even last bit, and one float step to either side must round to the nearer
            // half.
            float mid = (here + (float)BitConverter.UInt16BitsToHalf((ushort)(bits + 1))) * 0.5f;
            foreach (float x in new[] { here, mid, MathF.BitDecrement(mid), MathF.BitIncrement(mid) })
            {
                Check(x);
                Check(-x);
            }
        }
        // 65519 still rounds down to 65504, while 65520 is the tie that goes to infinity.
        // float.Epsilon is far below the smallest half and becomes a zero that keeps its sign.
        foreach (float x in new[] { 65504f, 65519f, 65520f, 1e6f, float.MaxValue, float.Epsilon, float.PositiveInfinity, float.NegativeInfinity, float.NaN })
        {
            Check(x);
            Check(-x);
        }
        Assert.Empty(wrong);
    }

    [Theory]
    // (u, v, size, opacity): in the middle, across the left edge, across the right edge, narrower than a row of eight pixels.
    [InlineData(0.5f, 0.5f, 0.3f, 0.1f)]
    [InlineData(0.02f, 0.6f, 0.25f, 0.7f)]
    [InlineData(0.97f, 0.3f, 0.4f, 0.35f)]
    [InlineData(0.41f, 0.43f, 0.07f, 1f)]
    public void A_round_stamp_leaves_each_pixel_at_the_half_float_nearest_its_mix(float u, float v, float size, float opacity)
    {
        const int side = 64;
        const float red = 0.9f;
        var before = Ramp(side);
        var after = new RenderTexture(side, side);

        Graphics.Blit(before, after, Stamp(ShaderKind.StampRound, new Vector4(u, v, size, opacity), new Color(red, 0f, 0f)));

        int changed = 0;
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                float value = before.ReadPixel(x, y);
                // Adding 0.5 takes the pixel's centre. The brush strength comes from the blitter's
                // own function, so this test covers the mix, the rounding and the pixels reached,
                // not the brush's shape. With value 0.2, strength 1 and opacity 0.1 the mix is 0.2
                // + 0.7 * 0.1 = 0.27, then rounded to a half.
                float strength = CpuBlitter.RoundBrush((x + 0.5f) / side - u, (y + 0.5f) / side - v, size);
                float expected = (float)(Half)(value + (red - value) * strength * opacity);
                Assert.Equal(expected, after.ReadPixel(x, y));
                changed += expected != value ? 1 : 0;
            }
        }
        // Without this the test would also pass for a stamp that misses the target, as expected
        // and actual would both equal the old value.
        Assert.True(changed > 10, $"the stamp changed only {changed} pixels");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Passes_taking_turns_between_two_textures_paint_what_passes_into_fresh_textures_paint(bool otherBlitsBetween)
    {
        const int side = 48;
        var pair = new[] { Ramp(side), Ramp(side) };
        var fresh = Ramp(side);
        var unrelated = new RenderTexture(side, side);
        // Its own blitter, so its blits come between none of the pair's.
        var reference = new CpuBlitter();
        for (int pass = 0; pass < 12; pass++)
        {
            var batch = new Material(Color.White, ShaderKind.StampBatch);
            for (int k = 0; k < StampProperties.BatchSize; k++)
            {
                batch.SetVector(StampProperties.BatchPositions[k], new Vector4((pass * 0.37f + k * 0.13f) % 1f, (pass * 0.21f + k * 0.29f) % 1f, 0.15f, 0.3f));
                // Reds alternate between 0 and 1, so where stamps overlap a changed order gives a
                // different value.
                batch.SetColor(StampProperties.BatchColors[k], new Color(k % 2, 0f, 0f));
            }
            // Even passes read pair[0] and write pair[1], odd passes the reverse. The source of
            // one pass is therefore the target of the next, and wiping it in between must not
            // alter the result, because a pass has to leave every pixel of its target as if
            // freshly written.
            var (from, to) = (pair[pass % 2], pair[(pass + 1) % 2]);
            Graphics.Blit(from, to, batch);
            var next = new RenderTexture(side, side);
            reference.Blit(fresh, next, batch);
            fresh = next;
            // Between passes the older texture may be wiped, or a third drawn from the latest.
            if (otherBlitsBetween && pass % 3 == 1)
                Graphics.Blit(new Texture(1, 1), from);
            if (otherBlitsBetween && pass % 3 == 2)
                Graphics.Blit(to, unrelated);
        }
        // The twelfth pass has index 11 and writes pair[12 % 2], so an odd number of passes would
        // need pair[1] here.
        var latest = pair[0];
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
                Assert.Equal(fresh.ReadPixel(x, y), latest.ReadPixel(x, y));
        }
    }

    [Fact]
    public void A_released_texture_reads_zero_and_takes_no_more_blits()
    {
        var a = new RenderTexture(8, 8);
        Graphics.Blit(Uniform(1, Color.White), a);
        a.Release();
        // A blit into a released texture is ignored without an exception. Bounds are still checked
        // on reading: in a width of 8, x = 8 is one past the end.
        Graphics.Blit(Uniform(1, Color.White), a);
        Assert.True(a.IsReleased);
        Assert.Equal(0f, a.ReadPixel(3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.ReadPixel(8, 0));
    }
}
