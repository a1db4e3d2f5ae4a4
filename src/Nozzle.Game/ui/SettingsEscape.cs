using Nozzle.Engine;
using Nozzle.Engine.Inputs;

namespace Nozzle.Game;

/// <summary>Escape on the open settings panel backs out of it: the quit question first, then the panel.</summary>
public sealed class SettingsEscape : Behaviour
{
    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.Escape))
            UIManager.instance?.OnSettingsEscape();
    }
}
