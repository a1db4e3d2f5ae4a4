namespace Nozzle.Game;

/// <summary>The vibration motor of a handheld; callers check the player's haptics setting first.</summary>
public interface IHaptics
{
    void Pulse(HapticImpact impact);
}
