namespace Nozzle.Engine;

/// <summary>The current drawing surface's size, for game code.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;

    public static int Height => Runtime.Current.Screen.Height;

    /// <summary>Fills the display with the game (borderless) when true; see <see cref="ScreenInfo.Fullscreen"/>.</summary>
    public static bool Fullscreen
    {
        get => Runtime.Current.Screen.Fullscreen;
        set => Runtime.Current.Screen.Fullscreen = value;
    }
}
