using System.Numerics;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

/// <summary>A headless runtime with an 800x600 screen, one overlay canvas and an event system.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(int width = 800, int height = 600)
    {
        Host = HeadlessHost.ForTests();
        Runtime.Screen.Resize(width, height);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A rectangle placed by its lower-left corner in canvas units, anchored to the canvas's lower left.</summary>
    public RectTransform Box(string name, float x, float y, float width, float height, RectTransform? parent = null)
    {
        var rect = RectTransform.Create(name, parent ?? Root);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public Image ImageBox(string name, float x, float y, float width, float height, RectTransform? parent = null)
        => Box(name, x, y, width, height, parent).GameObject.AddComponent<Image>();

    /// <summary>Moves the pointer and runs a frame with it held or not.</summary>
    public void Pointer(float x, float y, bool down)
    {
        Runtime.Input.FeedPointer(new Vector2(x, y), down);
        Host.RunFrames(1);
    }

    public void Click(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    public void Dispose() => Host.Dispose();
}
