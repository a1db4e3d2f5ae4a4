using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Enabled exactly while a camera sees its object; others read <see cref="Behaviour.Enabled"/> as "in view".</summary>
public sealed class CameraActive : Behaviour
{
    protected override void OnBecameVisible() => Enabled = true;

    protected override void OnBecameInvisible() => Enabled = false;
}
