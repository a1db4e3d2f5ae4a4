namespace Nozzle.Engine.Rendering;

/// <summary>The current runtime's lighting settings, for game code.</summary>
public static class RenderSettings
{
    public static Color AmbientLight
    {
        get => Runtime.Current.Rendering.AmbientLight;
        set => Runtime.Current.Rendering.AmbientLight = value;
    }
}
