namespace Nozzle.Engine.Raylib.Fonts;

/// <summary>Finds font files in the usual system and user font folders of Linux, Windows and macOS, without fontconfig.</summary>
internal static class FontLocator
{
    /// <summary>Faces with Chinese glyphs, best first. Collections (.ttc) are fine: their first face is extracted.</summary>
    public static readonly string[] ChineseFaces =
    [
        "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf",
        "SourceHanSansSC-Regular.otf", "SourceHanSans-Regular.ttc", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf",
        "wqy-microhei.ttc", "wqy-zenhei.ttc", "uming.ttc", "ukai.ttc",
        "msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc", "msjh.ttc", "Deng.ttf",
        "PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Light.ttc", "STHeiti Medium.ttc", "Songti.ttc", "Arial Unicode.ttf",
    ];

    /// <summary>Faces with clear Latin glyphs, best first.</summary>
    public static readonly string[] LatinFaces =
    [
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "Ubuntu-R.ttf", "Cantarell-Regular.otf",
        "FreeSans.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Helvetica.ttc", "HelveticaNeue.ttc", "Geneva.ttf",
    ];

    private static readonly EnumerationOptions Search = new()
    {
        RecurseSubdirectories = true,
        MaxRecursionDepth = 5,
        IgnoreInaccessible = true,
        MatchCasing = MatchCasing.CaseInsensitive,
        AttributesToSkip = FileAttributes.System,
    };

    /// <summary>The first of <paramref name="names"/> (in their order) found in a font folder, or null.</summary>
    public static string? Find(IReadOnlyList<string> names, IEnumerable<string>? folders = null)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders ?? Folders())
        {
            if (!Directory.Exists(folder))
                continue;
            try
            {
                foreach (var path in Directory.EnumerateFiles(folder, "*.*", Search))
                {
                    if (IsFontFile(path))
                        found.TryAdd(Path.GetFileName(path), path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be read holds nothing we can use.
            }
        }
        foreach (var name in names)
        {
            if (found.TryGetValue(name, out var path))
                return path;
        }
        return null;
    }

    public static IEnumerable<string> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(home, "Library", "Fonts");
        }
        else
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return "/usr/local/share/fonts";
            yield return "/usr/share/fonts";
        }
    }

    private static bool IsFontFile(string path)
    {
        var extension = Path.GetExtension(path);
        return extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase)
            || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || extension.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
    }
}
