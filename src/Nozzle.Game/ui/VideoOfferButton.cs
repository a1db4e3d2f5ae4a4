using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A control that grants <see cref="reward"/> after a rewarded video; it hides itself where no video is offered.</summary>
public sealed class VideoOfferButton : Behaviour
{
    public Action? reward;

    protected override void OnEnable()
    {
        if (!AdOffers.VideoOffered)
            GameObject.SetActive(false);
    }

    public void Press()
    {
        if (AdOffers.VideoOffered)
            VEXGlobal.StartAds().CallAds("video", reward);
    }
}
