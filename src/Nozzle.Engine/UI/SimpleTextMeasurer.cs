using System.Globalization;
using System.Numerics;
using System.Text;

namespace Nozzle.Engine.UI;

/// <summary>
/// A deterministic measurer for headless runs: every text element is half the font size wide, East Asian
/// wide characters a whole font size; each line is one font size high plus <see cref="LineGap"/>.
/// </summary>
public sealed class SimpleTextMeasurer : ITextMeasurer
{
    /// <summary>Space between lines as a fraction of the font size.</summary>
    public const float LineGap = 0.2f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
            return Vector2.Zero;
        float widest = 0, line = 0;
        int lines = 1;
        for (int i = 0; i < text.Length;)
        {
            int length = StringInfo.GetNextTextElementLength(text[i..]);
            if (text[i] == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
            }
            else
            {
                Rune.DecodeFromUtf16(text[i..], out var rune, out _);
                line += IsWide(rune.Value) ? fontSize : fontSize * 0.5f;
            }
            i += length;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * fontSize + (lines - 1) * fontSize * LineGap);
    }

    private static bool IsWide(int codepoint)
        => codepoint is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0x20000 and <= 0x3FFFD;
}
