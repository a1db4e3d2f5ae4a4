namespace Nozzle.Engine;

/// <summary>The current runtime's preference store, for game code.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => Runtime.Current.Prefs.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Runtime.Current.Prefs.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Runtime.Current.Prefs.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Runtime.Current.Prefs.SetInt(key, value);

    public static void SetFloat(string key, float value) => Runtime.Current.Prefs.SetFloat(key, value);

    public static void SetString(string key, string value) => Runtime.Current.Prefs.SetString(key, value);

    public static bool HasKey(string key) => Runtime.Current.Prefs.HasKey(key);

    /// <summary>Every stored key, in no particular order.</summary>
    public static IReadOnlyCollection<string> Keys => Runtime.Current.Prefs.Keys;

    public static void DeleteKey(string key) => Runtime.Current.Prefs.DeleteKey(key);

    /// <summary>Writes now; changes are otherwise written at the end of the frame.</summary>
    public static void Save() => Runtime.Current.Prefs.Flush();
}
