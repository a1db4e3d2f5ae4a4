/*
 * Sends pulses through Haptics to a DesktopHaptics device and reads the effect in two places: the
 * device's list of pulses and the rumble waiting in the runtime's input. With the switch off both
 * stay empty and the strength reads 0.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Core;

public sealed class HapticsTests : GameTest
{
    [Theory]
    [InlineData(true, true, 0.3f)]
    [InlineData(true, false, 0.6f)]
    [InlineData(false, true, 0f)]
    [InlineData(false, false, 0f)]
    public void Pulses_rumble_the_pad_only_while_the_haptics_switch_is_on(bool useHaptics, bool light, float strength)
    {
        var game = new GameObject("Game").AddComponent<GameManager>();
        GameManager.instance = game;
        game.useHaptics = useHaptics;
        var desktop = new DesktopHaptics();
        Haptics.device = desktop;

        if (light)
            Haptics.LightImpact();
        else
            Haptics.MediumImpact();

        Assert.Equal(useHaptics ? 1 : 0, desktop.Pulses.Count);
        Assert.Equal(useHaptics, Runtime.Input.TakeRumble(out float rumble, out float seconds));
        Assert.Equal(strength, rumble);
        Assert.Equal(useHaptics, seconds > 0f);
    }

    [Fact]
    public void The_desktop_keeps_only_its_latest_pulses()
    {
        var desktop = new DesktopHaptics();
        // The first five pulses are Medium and the following Kept ones Light, so a Medium left in
        // the list would mean that the oldest were not the ones dropped.
        for (int i = 0; i < DesktopHaptics.Kept + 5; i++)
            desktop.Pulse(i < 5 ? HapticImpact.Medium : HapticImpact.Light);

        Assert.Equal(DesktopHaptics.Kept, desktop.Pulses.Count);
        Assert.All(desktop.Pulses, pulse => Assert.Equal(HapticImpact.Light, pulse));
    }
}
