using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>Turns its object to the main camera's facing every frame, so tags and labels face the viewer.</summary>
public sealed class Billboard : Behaviour
{
    protected override void Update()
    {
        if (Camera.Main is { } main)
            Transform.Rotation = main.Transform.Rotation;
    }
}
