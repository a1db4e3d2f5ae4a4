using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>Forgets the instance of every singleton type that has been used, when statics are reset.</summary>
internal static class SingletonRegistry
{
    // Each singleton type registers from its static constructor, which runs once per process.
    [SharedAcrossRuns]
    private static readonly List<Action> Resets = [];

    public static void Track(Action reset) => Resets.Add(reset);

    [StaticReset]
    public static void ResetStatics()
    {
        foreach (var reset in Resets)
            reset();
    }
}
