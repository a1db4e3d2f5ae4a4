using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A desktop has no motor: pulses are kept (tests read them) and noted in the debug log.</summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly List<HapticImpact> pulses = [];

    public IReadOnlyList<HapticImpact> Pulses => pulses;

    public void Pulse(HapticImpact impact)
    {
        pulses.Add(impact);
        Log.Debug($"Haptic pulse: {impact}.");
    }
}
