namespace Nozzle.Engine.UI;

/// <summary>Called by the event system, during its Update, when the pointer goes down over the component's object or one of its children.</summary>
/// <remarks>The nearest handler from the hit object up through its parents receives the call.</remarks>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
