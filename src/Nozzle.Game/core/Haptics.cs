using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>The haptics device the game pulses.</summary>
public static class Haptics
{
    public static IHaptics device = new DesktopHaptics();

    public static void LightImpact() => device.Pulse(HapticImpact.Light);

    public static void MediumImpact() => device.Pulse(HapticImpact.Medium);

    [StaticReset]
    public static void ResetStatics() => device = new DesktopHaptics();
}
