using System.Text;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Services;

public sealed class PreferenceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nozzle-prefs-").FullName;
    private readonly MemoryLogSink log = new();

    private string FilePath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Preferences Open() => new(new FilePreferenceStorage(FilePath), new Logger([log]));

    private void SaveGeneration(int level)
    {
        var prefs = Open();
        prefs.SetInt("level", level);
        prefs.SetFloat("Music Volume", 0.75f);
        prefs.SetString("name", "吸尘小王");
        prefs.Flush();
    }

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        SaveGeneration(7);

        var prefs = Open();
        Assert.Equal(7, prefs.GetInt("level"));
        Assert.Equal(0.75f, prefs.GetFloat("Music Volume"));
        Assert.Equal("吸尘小王", prefs.GetString("name"));
        Assert.Equal(5, prefs.GetInt("name", 5));
        Assert.Equal("none", prefs.GetString("missing", "none"));
        Assert.True(prefs.HasKey("level"));
        prefs.DeleteKey("level");
        Assert.False(prefs.HasKey("level"));
    }

    public static TheoryData<string, Action<string>, int?> Damage => new()
    {
        { "a save interrupted before its swap leaves a temporary file", path => File.WriteAllText(path + ".tmp", "{\"format\":1,\"int\":{\"lev"), 2 },
        { "a truncated file falls back to the previous copy", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..20]), 1 },
        { "garbage falls back to the previous copy", path => File.WriteAllText(path, "\u0000\u0001 not json"), 1 },
        { "a damaged file and a damaged copy give defaults", path => { File.WriteAllText(path, "{"); File.WriteAllText(path + ".bak", "[]"); }, null },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_crash_or_damage_never_loses_more_than_the_last_write(string what, Action<string> damage, int? expectedLevel)
    {
        SaveGeneration(1);
        SaveGeneration(2);
        damage(FilePath);

        var prefs = Open();

        Assert.True(prefs.GetInt("level", -1) == (expectedLevel ?? -1), what);
        Assert.False(File.Exists(FilePath + ".tmp"), what);
        if (expectedLevel != 2)
        {
            Assert.True(log.Contains(LogLevel.Error, "is damaged"), what);
            Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        }
    }

    [Fact]
    public void The_runtime_writes_once_at_the_end_of_a_frame_that_changed_something()
    {
        var storage = new MemoryPreferenceStorage();
        using var host = new Hosting.HeadlessHost(new RuntimeOptions { Preferences = storage, LogSinks = [log] });
        host.RunFrames(3);
        Assert.Equal(0, storage.SaveCount);

        Prefs.SetInt("coins", 10);
        Prefs.SetInt("coins", 20);
        host.RunFrames(3);
        Prefs.SetInt("coins", 20);
        host.RunFrames(1);

        Assert.Equal(1, storage.SaveCount);
        Assert.Equal(PreferenceValue.Of(20), storage.Saved["coins"]);
    }

    [Fact]
    public void Values_that_cannot_be_stored_are_refused_with_a_warning()
    {
        var prefs = Open();
        prefs.SetFloat("SFX Volume", float.NaN);
        Assert.False(prefs.HasKey("SFX Volume"));
        Assert.True(log.Contains(LogLevel.Warning, "SFX Volume"));
    }

    [Fact]
    public void The_file_is_readable_json_with_one_section_per_type()
    {
        SaveGeneration(3);
        var text = Encoding.UTF8.GetString(File.ReadAllBytes(FilePath));
        Assert.Contains("\"int\"", text);
        Assert.Contains("\"level\": 3", text);
        Assert.Contains("\"float\"", text);
    }
}
