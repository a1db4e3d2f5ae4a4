using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>Takes pointer presses on a native ad view so they do not fall through to the game.</summary>
public sealed class NativeAdClickHandler : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
    }
}
