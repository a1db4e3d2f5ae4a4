using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A toast on the tools' canvas; its own animation ends it.</summary>
public sealed class VEXToast : Behaviour
{
    public void DestroySelf() => EngineObject.Destroy(GameObject);
}
