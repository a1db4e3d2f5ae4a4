using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Key-frame target on the menu stage: the carousel's slide clips end here.</summary>
public sealed class MenuSceneAnimCallbacks : Behaviour
{
    /// <summary>Re-dresses the three stage models once a slide has carried the neighbour to the middle.</summary>
    public void OnLeftRightFinish() => UIManager.instance?.RefreshShopDisplay(false);
}
