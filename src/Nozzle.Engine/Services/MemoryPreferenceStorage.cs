namespace Nozzle.Engine.Services;

/// <summary>Keeps preferences in memory; tests read what was saved and how often.</summary>
public sealed class MemoryPreferenceStorage : IPreferenceStorage
{
    private readonly Dictionary<string, PreferenceValue> saved;

    public MemoryPreferenceStorage(IReadOnlyDictionary<string, PreferenceValue>? initial = null)
        => saved = initial is null ? [] : new Dictionary<string, PreferenceValue>(initial);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> Saved => saved;

    public Dictionary<string, PreferenceValue> Load(Logger log) => new(saved);

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Refilled rather than copied, so saving during play costs no garbage.
        saved.Clear();
        foreach (var (key, value) in values)
            saved[key] = value;
        SaveCount++;
    }
}
