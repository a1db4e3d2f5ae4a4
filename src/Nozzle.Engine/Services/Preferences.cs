namespace Nozzle.Engine.Services;

/// <summary>
/// The key-value preference store: typed get and set with defaults on a miss.
/// </summary>
/// <remarks>
/// Changes are kept in memory and written at the end of any frame that made one, and at shutdown.
/// A key holds one type; reading it as another type gives the default.
/// </remarks>
public sealed class Preferences
{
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
            log.Warning($"Preferences: '{key}' was not set to {value}, which cannot be stored.");
            return;
        }
        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        changed = true;
        saveFailed = false;
    }
}
