using System.Numerics;
using Nozzle.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib.Fonts;

/// <summary>
/// The UI's fonts: a Latin face merged with a Chinese fallback face, rasterised on demand for exactly the
/// characters that have been shown, at a few pixel sizes.
/// </summary>
/// <remarks>
/// Showing a character for the first time makes every size rebuild its atlas when next used (a few
/// milliseconds per size for hundreds of glyphs), so steady frames that show known text cost nothing.
/// Text is drawn at the nearest atlas size at or above the wanted size, so sizes in the size list are pixel-exact.
/// Atlases need the window's graphics context; create and use the set only while the window is open.
/// The set holds at most <see cref="MaxGlyphs"/> characters, so that no text, however many distinct characters
/// it has, builds atlases of more than a few tens of megabytes per size; characters past that are not drawn.
/// </remarks>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96];
    private const int Padding = 4;
    private const int MeasureSize = 32;

    /// <summary>The most characters the atlases hold: the game's own texts need about 600, which leaves room for names.</summary>
    public const int MaxGlyphs = 1200;

    private readonly Logger log;
    private readonly byte[]? latin;
    private readonly byte[]? chinese;
    private readonly HashSet<int> codepoints = [];
    private readonly Dictionary<int, GlyphAtlas> atlases = [];
    private int glyphSet;
    private bool toldFull;

    private FontSet(Logger log, byte[]? latin, byte[]? chinese)
    {
        this.log = log;
        this.latin = latin;
        this.chinese = chinese;
        for (int c = 32; c < 127; c++)
            codepoints.Add(c);
    }

    /// <summary>Space between lines as a fraction of the font size, the same as headless measuring uses.</summary>
    public const float LineGap = Nozzle.Engine.UI.SimpleTextMeasurer.LineGap;

    /// <summary>Characters the atlases hold.</summary>
    internal int GlyphCount => codepoints.Count;

    /// <summary>Finds the fonts on this machine (see <see cref="FontFiles.Locate"/>).</summary>
    public static FontSet Load(Logger log)
    {
        var files = FontFiles.Locate(log);
        return new FontSet(log, files.Latin, files.Chinese);
    }

    /// <summary>Adds the characters of <paramref name="text"/> to the glyphs the atlases hold.</summary>
    public void Ensure(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32 || codepoints.Contains(rune.Value))
                continue;
            if (codepoints.Count >= MaxGlyphs)
            {
                if (!toldFull)
                    log.Warning($"The UI fonts hold {MaxGlyphs} characters already; further new characters are not drawn.");
                toldFull = true;
                return;
            }
            codepoints.Add(rune.Value);
            glyphSet++;
        }
    }

    /// <summary>The atlas drawn for text of <paramref name="pixelSize"/>, rebuilt if characters were added since.</summary>
    public GlyphAtlas Atlas(float pixelSize)
    {
        int size = Bucket(pixelSize);
        if (atlases.TryGetValue(size, out var atlas) && atlas.GlyphSet == glyphSet)
            return atlas;
        if (atlas is { Owned: true })
            UnloadFont(atlas.Font);
        atlas = Build(size);
        atlases[size] = atlas;
        return atlas;
    }

    /// <summary>Width of the text between two indices (one line) at a pixel size.</summary>
    public static float LineWidth(GlyphAtlas atlas, ReadOnlySpan<char> text, int start, int end, float pixelSize)
    {
        float scale = pixelSize / atlas.Font.BaseSize, width = 0;
        foreach (var rune in text[start..end].EnumerateRunes())
        {
            int index = atlas.IndexOf(rune.Value);
            if (index >= 0)
                width += atlas.Advance(index) * scale;
        }
        return width;
    }

    /// <summary>Width and height of (possibly several lines of) text at a size.</summary>
    /// <remarks>Measures with one reference atlas and scales, so layout at many sizes builds no extra atlases.</remarks>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        if (text.Length == 0)
            return Vector2.Zero;
        Ensure(text);
        var atlas = Atlas(MeasureSize);
        float widest = 0;
        int lines = 0;
        for (int start = 0; start <= text.Length; lines++)
        {
            int end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            widest = MathF.Max(widest, LineWidth(atlas, text, start, end, pixelSize));
            start = end + 1;
        }
        return new Vector2(widest, lines * pixelSize + (lines - 1) * pixelSize * LineGap);
    }

    /// <summary>Draws one line of text with its top-left corner at a raylib screen position (y down).</summary>
    public static unsafe float DrawLine(GlyphAtlas atlas, ReadOnlySpan<char> text, int start, int end, Vector2 topLeft, float pixelSize, Color color)
    {
        var font = atlas.Font;
        float scale = pixelSize / font.BaseSize;
        float x = topLeft.X;
        foreach (var rune in text[start..end].EnumerateRunes())
        {
            int i = atlas.IndexOf(rune.Value);
            if (i < 0)
                continue;
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var glyph = font.Glyphs[i];
                var rec = font.Recs[i];
                var source = new Rectangle(rec.X - font.GlyphPadding, rec.Y - font.GlyphPadding, rec.Width + 2 * font.GlyphPadding, rec.Height + 2 * font.GlyphPadding);
                var target = new Rectangle(
                    x + (glyph.OffsetX - font.GlyphPadding) * scale,
                    topLeft.Y + (glyph.OffsetY - font.GlyphPadding) * scale,
                    source.Width * scale,
                    source.Height * scale);
                DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
            }
            x += atlas.Advance(i) * scale;
        }
        return x - topLeft.X;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            if (atlas.Owned)
                UnloadFont(atlas.Font);
        }
        atlases.Clear();
    }

    private static int Bucket(float pixelSize)
    {
        foreach (int size in Sizes)
        {
            if (size >= pixelSize - 0.01f)
                return size;
        }
        return Sizes[^1];
    }

    private unsafe GlyphAtlas Build(int size)
    {
        if (latin is null && chinese is null)
            return new GlyphAtlas(GetFontDefault(), glyphSet, owned: false);
        int[] list = [.. codepoints.Order()];
        int n = list.Length;
        GlyphInfo* glyphs = Rasterise(latin ?? chinese!, size, list);
        if (glyphs == null)
        {
            log.Error("The UI font could not be rasterised; text is drawn with raylib's built-in Latin font.");
            return new GlyphAtlas(GetFontDefault(), glyphSet, owned: false);
        }
        if (latin is not null && chinese is not null)
        {
            GlyphInfo* fallback = Rasterise(chinese, size, list);
            if (fallback == null)
                return Finish(glyphs, list, size);
            for (int i = 0; i < n; i++)
            {
                // A glyph the Latin face lacks has no image; the fallback face may have it.
                if (glyphs[i].Image.Data == null && list[i] != ' ' && fallback[i].Image.Data != null)
                    (glyphs[i], fallback[i]) = (fallback[i], glyphs[i]);
            }
            UnloadFontData(fallback, n);
        }
        return Finish(glyphs, list, size);
    }

    private unsafe GlyphAtlas Finish(GlyphInfo* glyphs, int[] list, int size)
    {
        int n = list.Length;
        Rectangle* recs = null;
        var image = GenImageFontAtlas(glyphs, &recs, n, size, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = n,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = LoadTextureFromImage(image),
        };
        UnloadImage(image);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new GlyphAtlas(font, glyphSet, owned: true);
    }

    private static unsafe GlyphInfo* Rasterise(byte[] face, int size, int[] list)
    {
        fixed (byte* data = face)
        fixed (int* cps = list)
            return LoadFontData(data, face.Length, size, cps, list.Length, FontType.Default);
    }

}
