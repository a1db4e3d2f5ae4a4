namespace Nozzle.Engine.UI;

/// <summary>Called by the event system, during its Update, when the pointer moves while held after going down on the component's object.</summary>
/// <remarks>The nearest handler from the hit object up through its parents receives the call.</remarks>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
