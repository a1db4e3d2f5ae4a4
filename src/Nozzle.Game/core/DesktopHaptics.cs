using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// A desktop has no motor of its own: pulses rumble the gamepad, if one is connected, and the last
/// <see cref="Kept"/> are kept (tests read them) and noted in the debug log.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private static readonly TextCache<HapticImpact> Notes = new(static impact => $"Haptic pulse: {impact}.");

    public const int Kept = 32;

    private readonly List<HapticImpact> pulses = new(Kept);

    public IReadOnlyList<HapticImpact> Pulses => pulses;

    public void Pulse(HapticImpact impact)
    {
        if (pulses.Count == Kept)
            pulses.RemoveAt(0);
        pulses.Add(impact);
        var (strength, seconds) = impact == HapticImpact.Medium ? (0.6f, 0.12f) : (0.3f, 0.05f);
        Input.Rumble(strength, seconds);
        Log.Debug(Notes.Get(impact));
    }
}
