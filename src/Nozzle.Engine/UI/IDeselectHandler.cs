namespace Nozzle.Engine.UI;

/// <summary>Called by the event system, during its Update, when the object stops being the selection because something else or nothing was pressed.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
