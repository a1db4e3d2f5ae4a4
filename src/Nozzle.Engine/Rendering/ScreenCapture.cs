namespace Nozzle.Engine.Rendering;

/// <summary>Screenshots from game code.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the next frame the window draws as a PNG at <paramref name="path"/>; without a window nothing is saved.</summary>
    public static void CaptureScreenshot(string path) => Runtime.Current.Rendering.RequestScreenshot(path);
}
