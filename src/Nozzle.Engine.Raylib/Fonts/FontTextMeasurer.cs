using System.Numerics;
using Nozzle.Engine.UI;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib.Fonts;

/// <summary>Measures text with the real fonts once the window is open, and like a headless run before that.</summary>
internal sealed class FontTextMeasurer(Func<FontSet?> fonts) : ITextMeasurer
{
    private readonly SimpleTextMeasurer beforeWindow = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
        => IsWindowReady() && fonts() is { } set ? set.Measure(text, fontSize) : beforeWindow.Measure(text, fontSize);
}
