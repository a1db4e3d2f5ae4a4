/*
 * Clamps progress and runs it through the formula the Ease selects, with no state kept between
 * calls.
 */
namespace Nozzle.Engine.Animation;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // OutBack passes 1 before settling: at t = 0.5 it gives 1 - 0.338 + 0.425, about 1.088.
        // Linear has no arm of its own and falls through to plain t.
        return ease switch
        {
            Ease.Constant => t >= 1f ? 1f : 0f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
            Ease.OutBack => 1f + 2.70158f * Cube(t - 1f) + 1.70158f * (t - 1f) * (t - 1f),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;
}
