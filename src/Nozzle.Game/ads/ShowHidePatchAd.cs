using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Closes the patch ad when its view goes away.</summary>
public sealed class ShowHidePatchAd : Behaviour
{
    protected override void OnDisable() => VEXGlobal.StartAds().CallAds("cpat");
}
