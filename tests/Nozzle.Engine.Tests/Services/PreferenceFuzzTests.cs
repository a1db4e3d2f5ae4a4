/*
 * Builds a valid preference file, damages it and opens it through Preferences with the undamaged
 * bytes beside it as the ".bak" copy. One test cuts or scrambles bytes, the other swaps a single
 * value in the JSON text. Both go through Load, which also saves once, and then AssertStorable,
 * which reopens what that save wrote. The tests share one folder path and one log per instance, so
 * Load must empty the folder before each trial.
 */
using System.Text;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Services;

/// <summary>Seeded damage to a preference file: whatever the file holds, loading never throws and the last good values survive.</summary>
public sealed class PreferenceFuzzTests : IDisposable
{
    private static readonly Dictionary<string, PreferenceValue> Good = new(StringComparer.Ordinal)
    {
        ["level"] = PreferenceValue.Of(6),
        ["money"] = PreferenceValue.Of(420),
        ["Music Volume"] = PreferenceValue.Of(0.4f),
        ["name"] = PreferenceValue.Of("吸尘小王"),
    };

    private static readonly string[] Replacements =
        ["1e39", "-1e39", "1e400", "2147483648", "-2147483649", "1e-50", "-0", "NaN", "\"6\"", "null", "true", "[]", "{}", "\"\\ud800\""];

    private readonly string folder = Directory.CreateTempSubdirectory("nozzle-fuzz-").FullName;
    private readonly MemoryLogSink log = new();

    private string FilePath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Truncated_or_scrambled_files_fall_back_to_the_last_good_copy()
    {
        // The fixed seed repeats the same damage on each run, so a failing trial can be
        // reproduced.
        var random = new Random(15);
        var good = new PreferenceWriter().Write(Good).ToArray();
        for (int trial = 0; trial < 300; trial++)
        {
            var damaged = (byte[])good.Clone();
            // Even trials keep 0 to Length - 1 bytes, so at least one is lost and the file may be
            // empty. Odd trials overwrite 1 to 5 positions, which may coincide.
            if (trial % 2 == 0)
                damaged = damaged[..random.Next(damaged.Length)];
            else
            {
                for (int flips = random.Next(1, 6); flips > 0; flips--)
                    damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            }

            var loaded = Load(good, damaged);

            // Damage can leave a file that still parses, perhaps with changed values, so equality
            // with Good is required only when the parser rejects it.
            if (!ReadsWhole(damaged))
                Assert.Equal(Good, loaded);
            AssertStorable(loaded);
        }
    }

    [Fact]
    public void A_wrong_type_or_an_extreme_number_costs_only_its_own_key()
    {
        var good = new PreferenceWriter().Write(Good).ToArray();
        foreach (var key in Good.Keys)
        {
            foreach (var replacement in Replacements)
            {
                var text = Encoding.UTF8.GetString(good);
                // Skips the opening quote, the key, the closing quote, the colon and the space:
                // for "level" that is 5 + 4 = 9 characters past the match. It relies on the writer
                // putting one space after the colon.
                int at = text.IndexOf($"\"{key}\": ", StringComparison.Ordinal) + key.Length + 4;
                // The value ends at the first comma, newline or brace, which works only while no
                // value in Good contains one of them.
                int end = text.IndexOfAny([',', '\n', '}'], at);
                var damaged = Encoding.UTF8.GetBytes(text[..at] + replacement + text[end..]);

                var loaded = Load(good, damaged);

                foreach (var other in Good.Keys.Where(k => k != key))
                    Assert.Equal(Good[other], loaded[other]);
                AssertStorable(loaded);
            }
        }
    }

    /// <summary>The values a launch finds with <paramref name="damaged"/> as the file and <paramref name="good"/> as its previous copy.</summary>
    private Dictionary<string, PreferenceValue> Load(byte[] good, byte[] damaged)
    {
        foreach (var file in Directory.GetFiles(folder))
            File.Delete(file);
        File.WriteAllBytes(FilePath + ".bak", good);
        File.WriteAllBytes(FilePath, damaged);
        var prefs = new Preferences(new FilePreferenceStorage(FilePath), new Logger([log]));
        // Changes a key outside Good so that Flush has something to save; the filter on the return
        // line leaves it out of the result.
        prefs.SetInt("games_played", 1);
        prefs.Flush();
        // The log is never cleared between trials, so a failed save in an earlier trial would show
        // here too.
        Assert.False(log.Contains(LogLevel.Error, "could not be saved"));
        return prefs.Keys.Where(Good.ContainsKey).ToDictionary(k => k, k => Value(prefs, k));
    }

    private static PreferenceValue Value(Preferences prefs, string key) => Good[key].Kind switch
    {
        PreferenceKind.Int => PreferenceValue.Of(prefs.GetInt(key)),
        PreferenceKind.Float => PreferenceValue.Of(prefs.GetFloat(key)),
        _ => PreferenceValue.Of(prefs.GetString(key)),
    };

    /// <summary>
    /// Only a FormatException counts as unreadable; another exception from the parser escapes and
    /// fails the test.
    /// </summary>
    private static bool ReadsWhole(byte[] bytes)
    {
        try
        {
            PreferenceJson.Read(bytes, (_, _) => { });
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private void AssertStorable(Dictionary<string, PreferenceValue> loaded)
    {
        foreach (var (key, value) in loaded)
            Assert.True(value.Kind != PreferenceKind.Float || float.IsFinite(value.Float), key);
        // Reopens the file saved by Load. The right side takes its values from loaded, so the
        // comparison is about which keys survived.
        Assert.Equal(loaded, new Preferences(new FilePreferenceStorage(FilePath), new Logger([log])).Keys.Where(Good.ContainsKey)
            .ToDictionary(k => k, k => loaded[k]));
    }
}
