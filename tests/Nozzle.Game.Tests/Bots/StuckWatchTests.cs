using System.Numerics;
using AI;

namespace Nozzle.Game.Tests.Bots;

public sealed class StuckWatchTests
{
    /// <summary>Each window is a distance covered in it, or a negative number for a window in which the vacuum stops pushing.</summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f }, 3)]
    [InlineData(new[] { 0f, 0f, 2f }, 0)]
    [InlineData(new[] { 0f, 2f, 0f }, 1)]
    [InlineData(new[] { 0f, 0f, -1f, 0f }, 1)]
    public void Windows_in_a_row_without_progress_count_as_held_until_the_vacuum_moves_or_stops_pushing(float[] windows, int held)
    {
        var watch = new StuckWatch();
        var at = Vector3.Zero;
        float now = 0f;
        const int frames = 10;
        float step = StuckWatch.Window / (frames - 0.5f);
        watch.Check(at, true, now);
        foreach (float travel in windows)
        {
            at += new Vector3(MathF.Max(travel, 0f), 0f, 0f);
            for (int frame = 0; frame < frames; frame++)
            {
                now += step;
                watch.Check(at, !(travel < 0f && frame == 0), now);
            }
        }

        Assert.Equal(held, watch.HeldWindows);
    }
}
