/*
 * Runs texture blits in a real window and compares the pixels read back with worked-out values: a
 * plain copy, one round stamp, then a batch of stamps, each pass reading the target of the one
 * before.
 */
using System.Numerics;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

public sealed class PaintWindowTests
{
    [WindowFact]
    public void Gpu_blits_copy_and_stamp_as_the_cpu_model_does()
    {
        using var window = new WindowRig();
        window.RunFrames(1);
        var image = new Texture(4, 4);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
                image.SetPixel(x, y, new Color(0.25f, 0, 0));
        }
        var a = new RenderTexture(32, 32, "A");
        var b = new RenderTexture(32, 32, "B");
        Graphics.Blit(image, a);
        Assert.Equal(0.25f, a.ReadPixel(5, 20), 0.01f);

        var round = new Material(Color.White, ShaderKind.StampRound);
        round.SetVector(StampProperties.Position, new Vector4(0.5f, 0.5f, 0.5f, 0.5f));
        Graphics.Blit(a, b, round);
        // White at half strength over 0.25 gives 0.25 + 0.5 * 0.75 = 0.625, while the corner lies
        // outside the stamp and keeps 0.25.
        Assert.Equal(0.625f, b.ReadPixel(16, 16), 0.01f);
        Assert.Equal(0.25f, b.ReadPixel(1, 1), 0.01f);

        var batch = new Material(Color.White, ShaderKind.StampBatch);
        for (int k = 0; k < StampProperties.BatchSize; k++)
        {
            batch.SetVector(StampProperties.BatchPositions[k], new Vector4((k + 0.5f) / 8f, 0.1f, 0.1f, 1f));
            batch.SetColor(StampProperties.BatchColors[k], Color.White);
        }
        Graphics.Blit(b, a, batch);
        // Stamp k is centred at (k + 0.5) / 8 * 32 = 4k + 2 across, and 0.1 * 32 = 3.2 falls in
        // row 3.
        for (int k = 0; k < StampProperties.BatchSize; k++)
            Assert.Equal(1f, a.ReadPixel(k * 4 + 2, 3), 0.01f);
        Assert.Equal(0.625f, a.ReadPixel(16, 16), 0.01f);
    }
}
