/*
 * Runs the font lookup on a throwaway folder and judges it by the one log entry it leaves. Load
 * fills a truetype sub-folder with stub files, runs the search and returns the captured entries;
 * xUnit builds a new instance for each case, so folder and log start out empty.
 */
using Nozzle.Engine.Raylib.Fonts;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Backend;

public sealed class FontFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nozzle-fonts-").FullName;
    private readonly MemoryLogSink log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private IReadOnlyList<LogEntry> Load(params string[] files)
    {
        Directory.CreateDirectory(Path.Combine(folder, "truetype"));
        foreach (var file in files)
            File.WriteAllBytes(Path.Combine(folder, "truetype", file), [0, 1, 0, 0]);
        using var logger = new Logger([log]);
        // The second root does not exist, so each case also shows that a missing folder adds no
        // entry of its own.
        FontFiles.Locate(logger, [folder, Path.Combine(folder, "missing")]);
        return log.Entries;
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("")]
    public void Without_a_chinese_font_one_warning_says_so(string latin)
    {
        var entries = Load(latin.Length > 0 ? [latin, "NotoMono-Regular.ttf"] : ["NotoMono-Regular.ttf"]);
        var entry = Assert.Single(entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("Chinese", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Chinese_and_latin_faces_are_found_by_name_in_sub_folders()
    {
        var entries = Load("dejavusans.ttf", "wqy-microhei.ttc", "DroidSansFallbackFull.ttf");
        var entry = Assert.Single(entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.Contains("dejavusans.ttf with Chinese from", entry.Message, StringComparison.Ordinal);
        // Two Chinese candidates are present, so the ending also pins which of them wins.
        Assert.EndsWith("DroidSansFallbackFull.ttf.", entry.Message, StringComparison.Ordinal);
    }
}
