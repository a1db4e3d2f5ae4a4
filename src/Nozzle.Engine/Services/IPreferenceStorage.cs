namespace Nozzle.Engine.Services;

/// <summary>Where preferences are kept between runs.</summary>
public interface IPreferenceStorage
{
    /// <summary>Reads the stored values; damage is repaired or set aside and logged, never thrown.</summary>
    Dictionary<string, PreferenceValue> Load(Logger log);

    /// <summary>Stores all values at once; a failure leaves the previous copy intact and is thrown.</summary>
    void Save(IReadOnlyDictionary<string, PreferenceValue> values);
}
