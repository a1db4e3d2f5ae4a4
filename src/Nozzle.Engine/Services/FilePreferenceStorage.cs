namespace Nozzle.Engine.Services;

/// <summary>
/// Preferences in a JSON file, written so that a crash at any moment leaves a readable file behind.
/// </summary>
/// <remarks>
/// A save writes "name.tmp" and flushes it to disk, then swaps it in with the old file kept as
/// "name.bak". Loading discards a leftover ".tmp" (an unfinished save), sets a damaged file aside as
/// "name.corrupt-TIMESTAMP" and falls back to the ".bak" copy, then to no values at all.
/// </remarks>
public sealed class FilePreferenceStorage(string path) : IPreferenceStorage
{
    public string FilePath { get; } = Path.GetFullPath(path);

    private string TempPath => FilePath + ".tmp";

    private string BackupPath => FilePath + ".bak";

    public Dictionary<string, PreferenceValue> Load(Logger log)
    {
        if (File.Exists(TempPath))
        {
            log.Warning($"Preferences: discarding '{TempPath}', left behind by a save that did not finish.");
            TryDelete(TempPath, log);
        }

        if (TryRead(FilePath, log, out var values))
            return values;

        if (TryRead(BackupPath, log, out values))
        {
            log.Warning($"Preferences: restored from the previous copy '{BackupPath}'.");
            return values;
        }

        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var bytes = PreferenceJson.Write(values);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(FilePath))
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TempPath, FilePath);
    }

    private static bool TryRead(string file, Logger log, out Dictionary<string, PreferenceValue> values)
    {
        values = null!;
        if (!File.Exists(file))
            return false;
        try
        {
            values = PreferenceJson.Read(File.ReadAllBytes(file));
            return true;
        }
        catch (FormatException e)
        {
            var aside = $"{file}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
            log.Error($"Preferences: '{file}' is damaged ({e.Message}); it was moved to '{aside}'.");
            try
            {
                File.Move(file, aside);
            }
            catch (IOException moveError)
            {
                log.Error($"Preferences: '{file}' could not be set aside: {moveError.Message}");
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences: '{file}' cannot be read: {e.Message}");
            return false;
        }
    }

    private static void TryDelete(string file, Logger log)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences: '{file}' cannot be removed: {e.Message}");
        }
    }
}
