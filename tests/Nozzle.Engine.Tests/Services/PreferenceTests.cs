/*
 * Exercises Preferences over a real file in a temporary folder, over memory storage run by a
 * headless host, and over a storage whose save throws. The file tests follow one path: set values,
 * Flush, perhaps damage the files, then open a new Preferences so that the values must come from
 * disk. The log sink is shared by the stores a test opens, and it shows whether a problem was
 * reported as a warning or an error. Theory rows carry a label that is used as the failure
 * message.
 */
using System.Text;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Services;

public sealed class PreferenceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("nozzle-prefs-").FullName;
    private readonly MemoryLogSink log = new();

    private string FilePath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Preferences Open() => new(new FilePreferenceStorage(FilePath), new Logger([log]));

    /// <summary>
    /// Saves through a newly opened store. Calling it with 1 and then 2 leaves level 2 in the main
    /// file and level 1 in the ".bak" copy, which the damage cases depend on.
    /// </summary>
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
        // The key exists but holds a string, so asking for an int gives the fallback rather than a
        // conversion or an exception.
        Assert.Equal(5, prefs.GetInt("name", 5));
        Assert.Equal("none", prefs.GetString("missing", "none"));
        Assert.True(prefs.HasKey("level"));
        prefs.DeleteKey("level");
        Assert.False(prefs.HasKey("level"));
    }

    /// <summary>
    /// Each row holds a label, the damage done to the file path and the level expected afterwards:
    /// 2 is the main file, 1 the previous copy, 3 a complete temporary file, and null means nothing
    /// usable is left. The test looks for "recovered" in the label to choose its log check, so
    /// rewording a label can change what is asserted.
    /// </summary>
    public static TheoryData<string, Action<string>, int?> Damage => new()
    {
        { "a save interrupted before its swap leaves a temporary file", path => File.WriteAllText(path + ".tmp", "{\"format\":1,\"int\":{\"lev"), 2 },
        { "a truncated file falls back to the previous copy", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..20]), 1 },
        { "garbage falls back to the previous copy", path => File.WriteAllText(path, "\u0000\u0001 not json"), 1 },
        { "a damaged file and a damaged copy give defaults", path => { File.WriteAllText(path, "{"); File.WriteAllText(path + ".bak", "[]"); }, null },
        { "a complete save whose rename was lost is recovered", path => File.WriteAllBytes(path + ".tmp", new PreferenceWriter().Write(new Dictionary<string, PreferenceValue> { ["level"] = PreferenceValue.Of(3) })), 3 },
        { "a pipe is not read", path => { File.Delete(path); Mkfifo(path); }, 1 },
        { "a link to an endless device is not read", path => { File.Delete(path); File.CreateSymbolicLink(path, "/dev/zero"); }, 1 },
        { "a file past the size limit is not read", path => File.AppendAllText(path, new string(' ', FilePreferenceStorage.MaxFileBytes)), 1 },
    };

    /// <summary>
    /// Opening a pipe that has no writer would block, so a store that tried to read it would hang
    /// the test. The path must be free first, because mkfifo refuses an existing one.
    /// </summary>
    private static void Mkfifo(string path)
    {
        using var made = System.Diagnostics.Process.Start("mkfifo", [path]);
        made.WaitForExit();
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_crash_or_damage_never_loses_more_than_the_last_write(string what, Action<string> damage, int? expectedLevel)
    {
        SaveGeneration(1);
        SaveGeneration(2);
        damage(FilePath);

        var prefs = Open();

        // A null expectation becomes -1, which is also the fallback passed to GetInt, so the row
        // passes only if the level is really absent.
        Assert.True(prefs.GetInt("level", -1) == (expectedLevel ?? -1), what);
        Assert.False(File.Exists(FilePath + ".tmp"), what);
        // A recovered save calls for a warning. The row expecting 2 gets no log check, since its
        // main file was intact. The others need an error and exactly one set-aside file, even
        // where the copy was damaged as well.
        if (what.Contains("recovered", StringComparison.Ordinal))
            Assert.True(log.Contains(LogLevel.Warning, "recovered"), what);
        else if (expectedLevel != 2)
        {
            Assert.True(log.Contains(LogLevel.Error, "is damaged"), what);
            Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        }
    }

    [Fact]
    public void The_runtime_writes_once_at_the_end_of_a_frame_that_changed_something()
    {
        // Three idle frames save nothing, two changes before one frame share a single save, and
        // setting 20 again is no change. The total therefore stays at 1.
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

    /// <summary>
    /// The second save is shorter than the first, so leftovers from the longer one would either
    /// spoil the JSON or bring "name" back.
    /// </summary>
    [Fact]
    public void A_later_save_from_the_same_store_holds_exactly_its_own_values()
    {
        var prefs = Open();
        prefs.SetString("name", "吸尘小王吸尘小王吸尘小王");
        prefs.SetInt("level", 12);
        prefs.Flush();
        prefs.DeleteKey("name");
        prefs.SetInt("level", 13);
        prefs.Flush();

        var reopened = Open();
        Assert.Equal(13, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("name"));
        Assert.Single(reopened.Keys);
    }

    /// <summary>
    /// Each row holds a label, the JSON sections and the text that the warning must contain. A
    /// valid "SFX Volume" sits beside each bad value to show that its neighbour is kept. The
    /// largest float is about 3.4e38, so 1e39 does not fit.
    /// </summary>
    public static TheoryData<string, string, string> UnusableValues => new()
    {
        { "a float too large for a float", "\"float\": {\"Music Volume\": 1e39, \"SFX Volume\": 0.5}", "Music Volume" },
        { "a float of the wrong type", "\"float\": {\"Music Volume\": \"loud\", \"SFX Volume\": 0.5}", "Music Volume" },
        { "a fraction among the ints", "\"int\": {\"level\": 2.5}, \"float\": {\"SFX Volume\": 0.5}", "level" },
        { "a string that is a number", "\"string\": {\"name\": 7}, \"float\": {\"SFX Volume\": 0.5}", "name" },
        { "a section that is not an object", "\"int\": [1, 2], \"float\": {\"SFX Volume\": 0.5}", "\"int\" section" },
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void A_value_that_cannot_be_used_is_left_at_its_default_with_one_line_naming_it(string what, string sections, string key)
    {
        File.WriteAllText(FilePath, "{\"format\": 1, " + sections + "}");

        var prefs = Open();

        Assert.Equal(0.5f, prefs.GetFloat("SFX Volume"));
        // Both defaults can be checked for every row, because a key that the row does not mention
        // is simply absent.
        Assert.Equal(1f, prefs.GetFloat("Music Volume", 1f));
        Assert.Equal(1, prefs.GetInt("level", 1));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
        // The file as a whole parsed, so it must not be set aside as damaged, and the save below
        // must still succeed.
        Assert.Empty(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        prefs.SetInt("games_played", 1);
        prefs.Flush();
        Assert.False(log.Contains(LogLevel.Error, "could not be saved"), what);
    }

    /// <summary>
    /// Unlike the fraction 2.5, which is dropped, a whole number out of range goes to the nearest
    /// limit: -1e20 becomes -2147483648 and 99999999999 becomes 2147483647.
    /// </summary>
    [Fact]
    public void A_whole_number_past_the_int_range_is_clamped()
    {
        File.WriteAllText(FilePath, "{\"format\": 1, \"int\": {\"money\": -1e20, \"xp\": 99999999999}}");
        var prefs = Open();
        Assert.Equal(int.MinValue, prefs.GetInt("money"));
        Assert.Equal(int.MaxValue, prefs.GetInt("xp"));
    }

    /// <summary>
    /// Each row holds a label, a setter call that must be refused and the text to find in the
    /// warning. The long text is one character over the limit, and the bad key is looked up by its
    /// readable part only.
    /// </summary>
    public static TheoryData<string, Action<Preferences>, string> Unstorable => new()
    {
        { "not a number", p => p.SetFloat("SFX Volume", float.NaN), "SFX Volume" },
        { "infinite", p => p.SetFloat("Music Volume", float.PositiveInfinity), "Music Volume" },
        { "a lone surrogate", p => p.SetString("name", "a\ud800b"), "name" },
        { "a text past the length limit", p => p.SetString("name", new string('x', Preferences.MaxTextLength + 1)), "name" },
        { "a key with a lone surrogate", p => p.SetInt("bad\udc00", 1), "bad" },
    };

    [Theory]
    [MemberData(nameof(Unstorable))]
    public void A_value_that_cannot_be_stored_is_refused_at_the_setter(string what, Action<Preferences> set, string key)
    {
        var prefs = Open();
        // A valid value set beforehand shows that the refusal does not hold up the rest: after
        // Flush the reopened file has this key and no other.
        prefs.SetInt("level", 3);
        set(prefs);
        prefs.Flush();

        Assert.True(log.Contains(LogLevel.Warning, key), what);
        Assert.False(log.Contains(LogLevel.Error, "could not be saved"), what);
        Assert.Equal(["level"], Open().Keys);
    }

    /// <summary>
    /// Flush must catch the storage's exception and log its message in brackets. The value stays in
    /// memory, so GetInt still answers 4.
    /// </summary>
    [Fact]
    public void A_save_that_throws_anything_keeps_the_values_and_play_goes_on()
    {
        var prefs = new Preferences(new ThrowingStorage(), new Logger([log]));
        prefs.SetInt("level", 4);

        prefs.Flush();

        Assert.Equal(4, prefs.GetInt("level"));
        Assert.True(log.Contains(LogLevel.Error, "could not be saved (storage went away)"));
    }

    /// <summary>
    /// Loads as an empty store, so opening succeeds and only the save fails.
    /// </summary>
    private sealed class ThrowingStorage : IPreferenceStorage
    {
        public Dictionary<string, PreferenceValue> Load(Logger log) => [];

        public void Save(IReadOnlyDictionary<string, PreferenceValue> values) => throw new InvalidOperationException("storage went away");
    }
}
