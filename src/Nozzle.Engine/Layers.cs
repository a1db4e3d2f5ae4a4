/*
 * Packs layer indices into an int with one bit per layer, so one mask can select several layers.
 */
namespace Nozzle.Engine;

/// <summary>Layer indices 0..31 and the bit masks made from them.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>
    /// Mask(0, 3) gives 1 | 8 = 9, and no layers gives 0.
    /// </summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            // Shift counts wrap modulo 32, so without this check layer 32 would set bit 0.
            Validate(layer);
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    public static void Validate(int layer)
    {
        if ((uint)layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is an index from 0 to 31.");
    }
}
