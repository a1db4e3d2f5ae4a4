using Nozzle.Engine;
using Nozzle.Game;
using VEXType;

namespace Nozzle;

/// <summary>The ad layer as the command line asks for it: a channel (none by default) and the switch server's address.</summary>
internal sealed record AdOptions(Channel Channel, Uri? SwitchServer)
{
    public static AdOptions Parse(string? channel, string? switchServer)
        => new(channel is null ? Channel.NONE : Enum.Parse<Channel>(channel), switchServer is null ? null : new Uri(switchServer));

    /// <summary>Why <paramref name="address"/> cannot be the switch server, or null when it can.</summary>
    public static string? Problem(string? address)
        => address is null || (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            ? null
            : "--switch-server takes an absolute http:// or https:// address.";

    /// <summary>Before the first scene: installs the channel's settings and, on a channel, the desktop ad host.</summary>
    public void Apply(Runtime runtime) => DesktopAds.Enable(runtime, Channel, SwitchServer);
}
