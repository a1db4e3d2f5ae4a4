namespace Nozzle.Engine;

/// <summary>Facts about the running application, for game code.</summary>
public static class Application
{
    public static string Platform => Runtime.Current.App.Platform;

    public static string DataFolder => Runtime.Current.App.DataFolder;

    /// <summary>Two-letter language code, such as "zh" or "en".</summary>
    public static string SystemLanguage => Runtime.Current.App.SystemLanguage;

    /// <summary>The language asked for on this run (the command line), ahead of any stored choice; null when none was.</summary>
    public static string? LanguageOverride
    {
        get => Runtime.Current.App.LanguageOverride;
        set => Runtime.Current.App.LanguageOverride = value;
    }

    /// <summary>The local date and time.</summary>
    public static DateTime Now => Runtime.Current.App.Now;

    /// <summary>True while the application is in the background.</summary>
    public static bool IsPaused => Runtime.Current.IsPaused;

    public static void Quit() => Runtime.Current.App.Quit();

    /// <summary>Raised once as the application shuts down, before preferences are written for the last time.</summary>
    public static event Action? Quitting
    {
        add => Runtime.Current.App.Quitting += value;
        remove => Runtime.Current.App.Quitting -= value;
    }
}
