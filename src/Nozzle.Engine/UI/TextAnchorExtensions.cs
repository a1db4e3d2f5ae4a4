namespace Nozzle.Engine.UI;

/// <summary>Fractions of free space that an anchor leaves before its content, in canvas axes (y up).</summary>
public static class TextAnchorExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    /// <summary>0 for lower, 0.5 for middle, 1 for upper.</summary>
    public static float Vertical(this TextAnchor anchor) => 1f - (int)anchor / 3 * 0.5f;
}
