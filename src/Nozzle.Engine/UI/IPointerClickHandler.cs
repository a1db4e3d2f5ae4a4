namespace Nozzle.Engine.UI;

/// <summary>Called by the event system, during its Update, when the pointer is released over the same object it went down on.</summary>
/// <remarks>The nearest handler from the hit object up through its parents receives the call.</remarks>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
