/*
 * Rounds to the nearest byte and clamps before the cast, so 1.5 gives 255 and -0.2 gives 0.
 */
using EngineColor = Nozzle.Engine.Rendering.Color;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>Engine colours (0..1 floats) as raylib's bytes.</summary>
internal static class ColorBytes
{
    public static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public static Raylib_cs.Color From(EngineColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));
}
