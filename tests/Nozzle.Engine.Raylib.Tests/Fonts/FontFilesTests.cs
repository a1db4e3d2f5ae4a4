/*
 * Tests how fonts are found, checked and loaded, and which typed characters are accepted. The
 * search tests put copies of system fonts, whole or damaged, into a temporary folder with Place,
 * run Locate over it, and read the outcome from the in-memory log or the returned bytes. The other
 * tests use the fonts installed on the machine, a FontSet or WindowHost directly. The two system
 * font paths must exist for the search tests to run.
 */
using System.Text;
using Nozzle.Engine.Raylib.Fonts;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Raylib.Tests.Fonts;

public sealed class FontFilesTests : IDisposable
{
    private const string SystemLatin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string SystemChinese = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    private readonly string folder = Directory.CreateTempSubdirectory("nozzle-fonts-").FullName;
    private readonly MemoryLogSink log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Place(string subfolder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, subfolder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Searches "user" before "system"; "missing" is never created, so each search also meets a
    /// folder that does not exist. The log is read after the logger is disposed.
    /// </summary>
    private FontFiles Locate()
    {
        using var logger = new Logger([log]);
        return FontFiles.Locate(logger, [Path.Combine(folder, "user"), Path.Combine(folder, "system"), Path.Combine(folder, "missing")]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_chinese_font_one_warning_says_so(bool withLatin)
    {
        if (withLatin)
            Place("system", "DejaVuSans.ttf", File.ReadAllBytes(SystemLatin));
        Place("system", "NotoMono-Regular.ttf", File.ReadAllBytes(SystemLatin));

        Locate();

        // A single entry is demanded with and without the Latin file, so a missing Latin face must
        // not add a line of its own.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("Chinese", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Chinese_and_latin_faces_are_found_by_name_in_sub_folders()
    {
        // The lower-case file name shows that names are matched without regard to case.
        Place("system/dejavu", "dejavusans.ttf", File.ReadAllBytes(SystemLatin));
        Place("system/droid", "DroidSansFallbackFull.ttf", File.ReadAllBytes(SystemChinese));
        Place("system/wqy", "wqy-microhei.ttc", File.ReadAllBytes(SystemChinese));

        Locate();

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.Contains("dejavusans.ttf with Chinese from", entry.Message, StringComparison.Ordinal);
        // Two files here could supply Chinese; the Droid one has to win over the wqy one.
        Assert.EndsWith("DroidSansFallbackFull.ttf.", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case is a label and a function that spoils a good font's bytes. The 12 bytes of "only
    /// its header" end just before the first table record.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", bytes => bytes[..(bytes.Length / 3)] },
        { "only its header", bytes => bytes[..12] },
        { "zeroed tables", bytes => [.. bytes[..200], .. new byte[bytes.Length - 200]] },
        { "tables pointing past the end", PastTheEnd },
        { "not a font", _ => Encoding.UTF8.GetBytes("<html>not found</html>") },
    };

    private static byte[] PastTheEnd(byte[] bytes)
    {
        // Works on a copy, because the caller writes the same array out again as the good font.
        var copy = (byte[])bytes.Clone();
        // The table count is the big-endian number in bytes 4 and 5, and each 16-byte record has
        // its offset at byte 8. Setting the top byte to 0x7F makes every offset at least
        // 0x7F000000, about 2.1 billion, far beyond the file.
        for (int table = 0; table < (copy[4] << 8 | copy[5]); table++)
            copy[12 + 16 * table + 8] = 0x7F;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_font_searched_first_is_passed_over_for_the_next_with_a_line_naming_it(string what, Func<byte[], byte[]> damage)
    {
        var latin = File.ReadAllBytes(SystemLatin);
        var chinese = File.ReadAllBytes(SystemChinese);
        var badLatin = Place("user", "DejaVuSans.ttf", damage(latin));
        var badChinese = Place("user", "DroidSansFallbackFull.ttf", damage(chinese));
        Place("system", "DejaVuSans.ttf", latin);
        Place("system", "DroidSansFallback.ttf", chinese);

        var files = Locate();

        // The files in "system" hold the undamaged bytes, so equality proves that the damaged ones
        // in "user" were passed over.
        Assert.Equal(latin, files.Latin);
        Assert.Equal(chinese, files.Chinese);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith($"Font {badLatin} cannot be used", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith($"Font {badChinese} cannot be used", StringComparison.Ordinal));
        Assert.True(log.Entries[^1].Level == LogLevel.Info, what);
    }

    [Fact]
    public void Every_font_installed_here_passes_the_check()
    {
        var installed = Directory.EnumerateFiles("/usr/share/fonts", "*.tt?", SearchOption.AllDirectories).ToList();
        Assert.NotEmpty(installed);
        foreach (var path in installed)
        {
            var bytes = File.ReadAllBytes(path);
            // A collection is first reduced to one face, the form that the check is given.
            var face = FontCollection.IsCollection(bytes) ? FontCollection.ExtractFace(bytes) : bytes;
            Assert.True(FontCheck.Problem(face) is null, $"{path}: {FontCheck.Problem(face)}");
        }
    }

    [Fact]
    public void A_text_of_twenty_thousand_distinct_characters_fills_the_atlases_only_up_to_their_bound()
    {
        using var logger = new Logger([log]);
        using var fonts = FontSet.Load(logger);
        var text = new StringBuilder();
        // The range ends at 0x9C1F, below the surrogates that start at 0xD800, so each cast gives
        // one whole character.
        for (int c = 0x4E00; c < 0x4E00 + 20_000; c++)
            text.Append((char)c);

        fonts.Ensure(text.ToString());
        // These characters lie in the range just asked for. Asking again once the bound is reached
        // must neither add glyphs nor repeat the log line.
        fonts.Ensure("另一个名字");

        Assert.Equal(FontSet.MaxGlyphs, fonts.GlyphCount);
        Assert.Single(log.Entries, e => e.Message.Contains("further new characters are not drawn", StringComparison.Ordinal));
    }

    /// <summary>
    /// 0x1F600 needs two UTF-16 units. 0xD800 and 0xDFFF are the first and last surrogates, and
    /// 0x110000 is one past the last code point.
    /// </summary>
    [Theory]
    [InlineData(0x61, "a")]
    [InlineData(0x4E2D, "中")]
    [InlineData(0x1F600, "\U0001F600")]
    [InlineData(0xD800, "")]
    [InlineData(0xDFFF, "")]
    [InlineData(0x110000, "")]
    [InlineData(-1, "")]
    public void A_typed_code_point_that_no_text_can_hold_is_dropped(int codePoint, string expected)
    {
        var typed = new StringBuilder("x");
        WindowHost.AppendTyped(typed, codePoint);
        Assert.Equal("x" + expected, typed.ToString());
    }
}
