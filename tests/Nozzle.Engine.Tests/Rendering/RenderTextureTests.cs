/*
 * Checks render textures as single-channel images that Graphics.Blit writes and ReadPixel reads
 * back. A blit either copies a source, stretching it to fit, or runs a stamp material that mixes a
 * colour's red into what the source held. The stamp tests start from a new texture, which reads 0,
 * so the result is the stamp's contribution alone. Uniform makes the plain source images, and
 * Stamp packs position, size and opacity into one vector.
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
    /// The vector holds u, v, size and opacity in that order, with position and size as fractions
    /// of the target.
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
        // Green and blue are set to 0.9 so that reading the wrong channel would show. The 2 by 2
        // image has to stretch over the 16 by 16 target.
        Graphics.Blit(Uniform(2, new Color(0.25f, 0.9f, 0.9f)), a);
        Assert.Equal(0.25f, a.ReadPixel(0, 0), 0.002f);
        Assert.Equal(0.25f, a.ReadPixel(15, 9), 0.002f);

        Graphics.Blit(a, b, new Material(Color.White, ShaderKind.Opaque));
        // Between targets of equal size nothing is resampled, so the values must match exactly,
        // without the tolerance used above.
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
        var a = new RenderTexture(32, 32);
        var b = new RenderTexture(32, 32);
        Graphics.Blit(a, b, Stamp(ShaderKind.StampRound, new Vector4(u, v, size, opacity), new Color(red, 0f, 0f)));
        // The result is old + (red - old) * strength * opacity, so from 0 at half opacity it is
        // 0.5. Pixel 30 is centred at 30.5 / 32 = 0.953, which is 0.45 from the middle and outside
        // the stamp.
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

        // Size is the full side of the square: 0.5 around the middle covers 0.25 to 0.75, pixels 8
        // to 23 of 32. So 9 and 22 are inside and 6 is outside.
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
        // The last stamp has k = 7 and red 7 / 10. Any other order would leave a different stamp's
        // value behind.
        Assert.Equal(0.7f, b.ReadPixel(4, 4), 0.002f);
    }

    [Fact]
    public void A_released_texture_reads_zero_and_takes_no_more_blits()
    {
        var a = new RenderTexture(8, 8);
        // Puts white into the texture first, so that the 0 read later comes from the release and
        // not from a texture that was still empty.
        Graphics.Blit(Uniform(1, Color.White), a);
        a.Release();
        // A blit into a released target is ignored without an exception.
        Graphics.Blit(Uniform(1, Color.White), a);
        Assert.True(a.IsReleased);
        Assert.Equal(0f, a.ReadPixel(3, 3));
        // Coordinates run from 0 to 7 here and are still checked after the release, so 8 throws
        // instead of reading 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.ReadPixel(8, 0));
    }
}
