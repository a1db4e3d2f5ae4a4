using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A clip-event target that hides its own object.</summary>
public sealed class SetActiveObject : Behaviour
{
    public void Hide() => GameObject.SetActive(false);
}
