/*
 * Names the pulse strengths that Haptics hands to its IHaptics device.
 */
namespace Nozzle.Game;

public enum HapticImpact
{
    Light,
    Medium,
}
