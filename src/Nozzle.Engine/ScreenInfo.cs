namespace Nozzle.Engine;

/// <summary>The size of the drawing surface in pixels; the window host keeps it current, headless it stays fixed.</summary>
/// <remarks>Screen space everywhere in the engine is in these pixels with the origin at the bottom left and y up.</remarks>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>
    /// Whether the game wants the whole display. The window host applies it as a borderless window over the
    /// monitor, flips it on F11 and Alt+Enter, and remembers it with the windowed size; headless it only holds
    /// the value.
    /// </summary>
    public bool Fullscreen { get; set; }

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
