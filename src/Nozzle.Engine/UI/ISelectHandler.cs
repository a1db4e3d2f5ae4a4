namespace Nozzle.Engine.UI;

/// <summary>Called by the event system, during its Update, when the object becomes the event system's selection because it was pressed.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
