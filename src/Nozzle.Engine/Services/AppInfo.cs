using System.Globalization;
using System.Runtime.InteropServices;

namespace Nozzle.Engine.Services;

/// <summary>Facts about the running application: platform, data folder, language, local time, quitting.</summary>
public sealed class AppInfo
{
    private readonly Func<DateTime> now;
    private volatile bool quitRequested;

    internal AppInfo(RuntimeOptions options, Logger log)
    {
        now = options.Now ?? (() => DateTime.Now);
        DataFolder = options.DataFolder ?? DefaultDataFolder();
        SystemLanguage = NormaliseLanguage(options.SystemLanguage ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
        LanguageOverride = options.LanguageOverride is { } asked ? NormaliseLanguage(asked) : null;
        try
        {
            Directory.CreateDirectory(DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The data folder '{DataFolder}' cannot be created: {e.Message}");
        }
    }

    public string Platform { get; } =
        OperatingSystem.IsWindows() ? "Windows" :
        OperatingSystem.IsMacOS() ? "macOS" :
        OperatingSystem.IsLinux() ? "Linux" : RuntimeInformation.OSDescription;

    /// <summary>The folder that holds preferences and logs.</summary>
    public string DataFolder { get; }

    /// <summary>Two-letter lower-case language code, such as "zh" or "en".</summary>
    public string SystemLanguage { get; }

    /// <summary>The language asked for on this run, or null; a choice made in the game may clear it.</summary>
    public string? LanguageOverride { get; set; }

    /// <summary>The local date and time.</summary>
    public DateTime Now => now();

    /// <summary>Set by <see cref="Quit"/>; hosts stop after the current frame.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>Asks the host to stop after the current frame; safe to call from any thread, such as a signal handler.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Raised once when the runtime shuts down, before preferences are written for the last time.</summary>
    public event Action? Quitting;

    internal void NotifyQuitting(Logger log)
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            log.Error($"A quit handler failed: {e}");
        }
    }

    /// <summary>The platform's folder for the game's data, used when no other folder is given.</summary>
    public static string DefaultDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Nozzle");
    }

    private static string NormaliseLanguage(string code)
    {
        var trimmed = code.Trim().ToLowerInvariant();
        int cut = trimmed.IndexOfAny(['-', '_']);
        return cut > 0 ? trimmed[..cut] : trimmed.Length == 0 ? "en" : trimmed;
    }
}
