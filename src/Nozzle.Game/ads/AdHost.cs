using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>The activity the ad bridge talks to; none unless the executable or a test installs one.</summary>
public static class AdHost
{
    /// <summary>The receiver name the activity addresses its callbacks to.</summary>
    public const string Receiver = "SDKManager";

    public static IAdHost Current { get; set; } = NoAdHost.Instance;

    [StaticReset]
    public static void ResetStatics() => Current = NoAdHost.Instance;
}
