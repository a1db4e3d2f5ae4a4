using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>Measures text for layout, so text-sized layout gives the same answer with and without a window.</summary>
/// <remarks>
/// The window backend installs a measurer that uses the real fonts; headless runs keep
/// <see cref="SimpleTextMeasurer"/>. Called on the main thread during layout; must not allocate per call
/// once the text's glyphs are known.
/// </remarks>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/> drawn at <paramref name="fontSize"/>, in the same units as the size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}
