using Nozzle.Engine.Services;

namespace Nozzle.Engine.Raylib.Fonts;

/// <summary>The font faces the UI draws with, read from the machine's font folders.</summary>
/// <param name="Latin">A face with Latin glyphs, or null.</param>
/// <param name="Chinese">A face with Chinese glyphs (taken out of a collection if need be), or null.</param>
internal sealed record FontFiles(byte[]? Latin, byte[]? Chinese)
{
    /// <summary>The largest font file read; the biggest CJK collections are a few tens of megabytes.</summary>
    private const long MaxFontBytes = 256L << 20;

    /// <summary>Reads the best Latin and Chinese faces in the folders (by default the system's); logs one line saying what it found or what is missing.</summary>
    public static FontFiles Locate(Logger log, IReadOnlyList<string>? folders = null)
    {
        folders ??= [.. FontLocator.Folders()];
        var (latinPath, latin) = FirstWhole(FontLocator.FindAll(FontLocator.LatinFaces, folders), log);
        var (chinesePath, chinese) = FirstWhole(FontLocator.FindAll(FontLocator.ChineseFaces, folders), log);
        if (latin is not null && chinese is not null)
            log.Info($"UI fonts: {latinPath} with Chinese from {chinesePath}.");
        else if (latin is not null)
            log.Warning($"No font with Chinese glyphs was found in {string.Join(", ", folders)}; Chinese text will not show (install e.g. fonts-noto-cjk or fonts-droid-fallback).");
        else if (chinese is not null)
            log.Info($"UI fonts: no Latin font was found, so {chinesePath} draws all text.");
        else
            log.Warning($"No font was found in {string.Join(", ", folders)}; text is drawn with raylib's built-in Latin font and Chinese will not show.");
        return new FontFiles(latin, chinese);
    }

    /// <summary>The first candidate that reads whole; each damaged one is logged and the next is tried.</summary>
    private static (string? Path, byte[]? Face) FirstWhole(List<string> candidates, Logger log)
    {
        foreach (var path in candidates)
        {
            if (Read(path, log) is { } face)
                return (path, face);
        }
        return (null, null);
    }

    private static byte[]? Read(string path, Logger log)
    {
        try
        {
            if (!NativeFiles.IsRegularFile(path))
                throw new InvalidDataException("it is not a regular file");
            if (new FileInfo(path).Length > MaxFontBytes)
                throw new InvalidDataException($"it is larger than {MaxFontBytes / (1 << 20)} MiB");
            var bytes = File.ReadAllBytes(path);
            var face = FontCollection.IsCollection(bytes) ? FontCollection.ExtractFace(bytes) : bytes;
            if (FontCheck.Problem(face) is { } problem)
                throw new InvalidDataException(problem);
            return face;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"Font {path} cannot be used ({e.Message}); trying the next font.");
            return null;
        }
    }
}
