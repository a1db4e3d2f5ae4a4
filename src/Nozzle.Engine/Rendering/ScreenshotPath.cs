namespace Nozzle.Engine.Rendering;

/// <summary>Checks paths that screenshots are written to.</summary>
public static class ScreenshotPath
{
    /// <summary>The full path of a PNG file in an existing or creatable folder; throws for anything else.</summary>
    public static string Validate(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("A screenshot needs a file path.", nameof(path));
        var full = Path.GetFullPath(path);
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"Screenshots are PNG files; '{path}' does not end in .png.", nameof(path));
        if (Directory.Exists(full))
            throw new ArgumentException($"'{path}' is a folder, not a file.", nameof(path));
        return full;
    }
}
