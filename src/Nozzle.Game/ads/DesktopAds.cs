using Nozzle.Engine;
using VEXAdManager;
using VEXType;

namespace Nozzle.Game;

/// <summary>Switches the ad layer on for one run: the channel's placements, and the desktop host that shows them.</summary>
public static class DesktopAds
{
    /// <summary>The channels that ship placement files; NONE is the default and needs nothing switched on.</summary>
    public static IReadOnlyList<Channel> Channels { get; } = [.. Enum.GetValues<Channel>().Where(c => c != Channel.NONE)];

    /// <summary>
    /// Before the first scene loads: the ad layer's settings for <paramref name="channel"/>, and on a channel the
    /// desktop host and the pacing inspector. Nothing is stored, so the next run without the option has no ads again.
    /// </summary>
    public static DesktopAdHost? Enable(Runtime runtime, Channel channel, Uri? switchServer)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Resources.Register(VEXToviAdManager.SettingsPath, new VEXToviAdEditor { channel = channel, switchServer = switchServer });
        if (channel == Channel.NONE)
            return null;
        AdPacingInspector.Create();
        return DesktopAdHost.Install();
    }
}
