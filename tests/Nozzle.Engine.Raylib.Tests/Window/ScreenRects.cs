using System.Numerics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Raylib.Tests.Window;

/// <summary>Where a widget lands on the screen, in pixels with the origin at the bottom left.</summary>
internal static class ScreenRects
{
    public static RectangleF Of(RectTransform rect)
    {
        Assert.True(UiSystem.TryGetScreenRect(rect, out var screen), $"{rect.GameObject.Name} is not on a visible canvas.");
        return screen;
    }

    public static Vector2 Centre(RectTransform rect)
    {
        var screen = Of(rect);
        return new Vector2(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f);
    }
}
