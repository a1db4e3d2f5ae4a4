namespace Nozzle.Engine;

/// <summary>The current drawing surface's size, for game code.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;

    public static int Height => Runtime.Current.Screen.Height;
}
