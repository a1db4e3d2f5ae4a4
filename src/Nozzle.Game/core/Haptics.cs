using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>The haptics device the game pulses, while the player's haptics switch is on.</summary>
public static class Haptics
{
    public static IHaptics device = new DesktopHaptics();

    public static void LightImpact() => Pulse(HapticImpact.Light);

    public static void MediumImpact() => Pulse(HapticImpact.Medium);

    private static void Pulse(HapticImpact impact)
    {
        if (GameManager.instance is { useHaptics: false })
            return;
        device.Pulse(impact);
    }

    [StaticReset]
    public static void ResetStatics() => device = new DesktopHaptics();
}
