using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// Lights the menu stage only while the menu camera is on: a second sun would wash out the map, which
/// brings its own.
/// </summary>
internal sealed class MenuStageLight : Behaviour
{
    public Camera? menuCamera;
    private Light? light;

    protected override void Awake() => light = GetComponent<Light>();

    protected override void LateUpdate()
    {
        if (light is not null)
            light.Enabled = menuCamera is not null && menuCamera.IsActiveAndEnabled;
    }
}
