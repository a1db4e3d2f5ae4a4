using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>
/// The screen area a graphic may cover: inside every enclosing mask and outside the nearest inverted mask.
/// </summary>
/// <remarks>Only one inverted mask is honoured at a time: an inner inverted mask replaces an outer one's hole.</remarks>
public readonly record struct UiClip(bool Clips, RectangleF Rect, bool HasHole, RectangleF Hole)
{
    public static readonly UiClip None = default;

    public bool Allows(Vector2 point) => (!Clips || Rect.Contains(point)) && (!HasHole || !Hole.Contains(point));

    /// <summary>Whether nothing can show through at all.</summary>
    public bool IsEmpty => Clips && (Rect.Width <= 0 || Rect.Height <= 0);

    public UiClip Inside(RectangleF area) => this with { Clips = true, Rect = Clips ? Intersect(Rect, area) : area };

    public UiClip Outside(RectangleF area) => this with { HasHole = true, Hole = area };

    private static RectangleF Intersect(RectangleF a, RectangleF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return new RectangleF(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }
}
