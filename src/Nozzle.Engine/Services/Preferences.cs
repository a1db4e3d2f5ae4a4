namespace Nozzle.Engine.Services;

/// <summary>
/// The key-value preference store: typed get and set with defaults on a miss.
/// </summary>
/// <remarks>
/// Changes are kept in memory and written at the end of any frame that made one, and at shutdown.
/// A key holds one type; reading it as another type gives the default. What the file cannot hold (a
/// non-finite float, text that is not valid UTF-16 or longer than <see cref="MaxTextLength"/>) is refused
/// at the setter with a warning, so a save never fails on a value.
/// </remarks>
public sealed class Preferences
{
    /// <summary>The longest key or string value kept; longer ones are refused.</summary>
    public const int MaxTextLength = 4096;

    private readonly IPreferenceStorage storage;
    private readonly Logger log;
    private readonly Dictionary<string, PreferenceValue> values;
    private bool changed;
    private bool saveFailed;

    internal Preferences(IPreferenceStorage storage, Logger log)
    {
        this.storage = storage;
        this.log = log;
        values = storage.Load(log);
    }

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Refuse(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (!CanStore(value))
        {
            Refuse(key, $"a text of {value.Length} characters that is too long or not valid UTF-16");
            return;
        }
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Whether a key or a string value can be written to the file and read back unchanged.</summary>
    public static bool CanStore(string text)
        => text.Length <= MaxTextLength && !HasLoneSurrogate(text);

    /// <summary>At most 40 characters of a stored text, for a log line.</summary>
    internal static string Shortened(string text) => text.Length <= 40 ? text : text[..40] + "...";

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Every stored key, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            changed = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        changed = true;
    }

    /// <summary>Writes now if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!changed)
            return;
        try
        {
            storage.Save(values);
            changed = false;
            saveFailed = false;
        }
        catch (Exception e)
        {
            // Whatever the disk or the storage throws, play goes on with the values in memory.
            saveFailed = true;
            log.Error($"Preferences could not be saved ({e.Message}); the values stay in memory and are saved with the next change.");
        }
    }

    /// <summary>The end-of-frame write; after a failed write it waits for the next change instead of retrying every frame.</summary>
    internal void FlushIfChanged()
    {
        if (changed && !saveFailed)
            Flush();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!CanStore(key))
        {
            Refuse(key, "a value under a key that is too long or not valid UTF-16");
            return;
        }
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        changed = true;
        saveFailed = false;
    }

    private void Refuse(string key, string value)
        => log.Warning($"Preferences: '{Shortened(key)}' was not set to {value}, which cannot be stored.");

    private static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                return true;
        }
        return false;
    }
}
