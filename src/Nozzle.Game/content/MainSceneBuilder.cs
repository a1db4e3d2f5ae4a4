using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// Builds the main scene: both cameras, the long-lived managers, and every menu and HUD widget the round
/// touches, wired to the managers' fields.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>Builds into the scene being built; <paramref name="prefabPlayer"/> is the vacuum the menu models are cloned from.</summary>
    public static void Build(GameObject prefabPlayer) => throw new NotImplementedException();
}
