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

    /// <summary>Every file named as one of <paramref name="names"/> in the font folders, best first: in the order of the names, then of the folders.</summary>
    public static List<string> FindAll(IReadOnlyList<string> names, IEnumerable<string>? folders = null)
    {
        var found = new List<(int Rank, string Path)>();
        foreach (var folder in folders ?? Folders())
        {
            if (!Directory.Exists(folder))
                continue;
            try
            {
                foreach (var path in Directory.EnumerateFiles(folder, "*.*", Search))
                {
                    int rank = IsFontFile(path) ? IndexOf(names, Path.GetFileName(path)) : -1;
                    if (rank >= 0)
                        found.Add((rank, path));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be read holds nothing we can use.
            }
        }
        // A stable sort keeps the folders' order among files of the same name.
        return [.. found.OrderBy(f => f.Rank).Select(f => f.Path)];
    }

    private static int IndexOf(IReadOnlyList<string> names, string fileName)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i].Equals(fileName, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        return -1;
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
