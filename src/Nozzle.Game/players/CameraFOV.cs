using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>Keeps a camera's horizontal field of view at <see cref="fov"/> degrees on every window shape.</summary>
public sealed class CameraFOV : Behaviour
{
    private const float ToRadians = MathF.PI / 180f;

    public float fov = 25f;
    public Camera? camera;

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (camera is null)
            return;
        float vertical = 2f * MathF.Atan(MathF.Tan(fov * ToRadians / 2f) / camera.Aspect) / ToRadians;
        camera.FieldOfView = Math.Clamp(vertical, 1f, 179f);
    }
}
