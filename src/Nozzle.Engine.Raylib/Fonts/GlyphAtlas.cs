using Raylib_cs;

namespace Nozzle.Engine.Raylib.Fonts;

/// <summary>One raylib font at one pixel size: the glyphs rasterised so far in a texture, and where each codepoint sits.</summary>
internal sealed class GlyphAtlas(Font font, int glyphSet, bool owned)
{
    private readonly Dictionary<int, int> indexByCodepoint = Index(font);

    public Font Font { get; } = font;

    /// <summary>The version of the font set's glyph list this atlas was built from.</summary>
    public int GlyphSet { get; } = glyphSet;

    /// <summary>False for raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; } = owned;

    /// <summary>The glyph index of a codepoint; -1 when the atlas lacks it.</summary>
    public int IndexOf(int codepoint) => indexByCodepoint.TryGetValue(codepoint, out int index) ? index : -1;

    /// <summary>Horizontal advance of a glyph in atlas pixels.</summary>
    public unsafe float Advance(int index)
    {
        var glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
    }

    private static unsafe Dictionary<int, int> Index(Font font)
    {
        var index = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
            index.TryAdd(font.Glyphs[i].Value, i);
        return index;
    }
}
