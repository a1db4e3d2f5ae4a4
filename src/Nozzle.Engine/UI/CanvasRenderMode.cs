namespace Nozzle.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the whole screen after the 3D scene.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed at its object's world position, sized by distance and always facing the camera (a name tag).</summary>
    WorldSpace,
}
