using Nozzle.Engine.Services;

namespace Nozzle.Engine.Raylib.Fonts;

/// <summary>The font faces the UI draws with, read from the machine's font folders.</summary>
/// <param name="Latin">A face with Latin glyphs, or null.</param>
/// <param name="Chinese">A face with Chinese glyphs (taken out of a collection if need be), or null.</param>
internal sealed record FontFiles(byte[]? Latin, byte[]? Chinese)
{
    /// <summary>Reads the best Latin and Chinese faces in the folders (by default the system's); logs one line saying what it found or what is missing.</summary>
    public static FontFiles Locate(Logger log, IReadOnlyList<string>? folders = null)
    {
        folders ??= [.. FontLocator.Folders()];
        var latinPath = FontLocator.Find(FontLocator.LatinFaces, folders);
        var chinesePath = FontLocator.Find(FontLocator.ChineseFaces, folders);
        var latin = Read(latinPath, log);
        var chinese = Read(chinesePath, log);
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

    private static byte[]? Read(string? path, Logger log)
    {
        if (path is null)
            return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            return FontCollection.IsCollection(bytes) ? FontCollection.ExtractFace(bytes) : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"Font {path} could not be read: {e.Message}");
            return null;
        }
    }
}
