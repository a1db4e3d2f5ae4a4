namespace Nozzle.Engine.UI;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,

    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,

    /// <summary>A small grid of coloured pixels, drawn without smoothing (flags, icons).</summary>
    Pixels,
}
