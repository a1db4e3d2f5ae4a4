namespace Nozzle.Engine.Services;

/// <summary>
/// Preferences in a JSON file, written so that a crash or a power cut at any moment leaves the last save readable.
/// </summary>
/// <remarks>
/// A save writes "name.tmp" and syncs it to disk, keeps the old file as "name.bak", renames the new one into
/// place and syncs the folder so the rename itself is durable. A ".tmp" found at load that reads whole is a save
/// that got that far but whose rename was lost, so it is newer than the file and is put in place; one that does
/// not read whole is discarded. A value that cannot be used is taken from the ".bak" copy if that holds a usable
/// one, and is otherwise left at its default. A damaged file is set aside as "name.corrupt-TIMESTAMP" and the ".bak" copy is
/// used, then no values at all. Only a regular file of at most <see cref="MaxFileBytes"/> is read: a pipe, a
/// device or a huge file counts as damaged.
/// </remarks>
public sealed class FilePreferenceStorage : IPreferenceStorage
{
    /// <summary>The largest preference file read; the game's own files are a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Action<SaveStep>? stepReached;
    private readonly PreferenceWriter writer = new();

    public FilePreferenceStorage(string path)
        : this(path, null)
    {
    }

    /// <param name="path">The preference file.</param>
    /// <param name="stepReached">Told each step of a save as it is reached, so a crash can be staged at each.</param>
    internal FilePreferenceStorage(string path, Action<SaveStep>? stepReached)
    {
        FilePath = Path.GetFullPath(path);
        Folder = Path.GetDirectoryName(FilePath)!;
        TempPath = FilePath + ".tmp";
        BackupPath = FilePath + ".bak";
        this.stepReached = stepReached;
    }

    public string FilePath { get; }

    private string Folder { get; }

    private string TempPath { get; }

    private string BackupPath { get; }

    public Dictionary<string, PreferenceValue> Load(Logger log)
    {
        RecoverUnfinishedSave(log);

        if (TryRead(FilePath, log, out var values))
            return values;

        if (TryRead(BackupPath, log, out values))
        {
            log.Warning($"Preferences: restored from the previous copy '{BackupPath}'.");
            return values;
        }

        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    /// <exception cref="IOException">The file or its folder could not be written or synced; the previous file is still in place.</exception>
    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        stepReached?.Invoke(SaveStep.Starting);
        Directory.CreateDirectory(Folder);
        var bytes = writer.Write(values);
        try
        {
            using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(bytes);
            stream.Flush();
            stepReached?.Invoke(SaveStep.TempWritten);
            NativeFiles.SyncFile(stream);
        }
        catch
        {
            // A copy that may not be on disk must not pass for a complete save at the next launch.
            TryDelete(TempPath, null);
            throw;
        }
        stepReached?.Invoke(SaveStep.TempSynced);
        PutInPlace();
    }

    private void PutInPlace()
    {
        if (File.Exists(FilePath))
        {
            File.Move(FilePath, BackupPath, overwrite: true);
            stepReached?.Invoke(SaveStep.OldSetAside);
        }
        File.Move(TempPath, FilePath);
        stepReached?.Invoke(SaveStep.Renamed);
        NativeFiles.SyncFolder(Folder);
        stepReached?.Invoke(SaveStep.FolderSynced);
    }

    private void RecoverUnfinishedSave(Logger log)
    {
        if (!File.Exists(TempPath) && !IsLink(TempPath))
            return;
        if (ReadWhole(TempPath) is not null)
        {
            try
            {
                PutInPlace();
                log.Warning($"Preferences: the last save was complete in '{TempPath}' but not yet in place; it was recovered.");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Preferences: the complete last save in '{TempPath}' could not be put in place: {e.Message}");
            }
        }
        log.Warning($"Preferences: discarding '{TempPath}', left behind by a save that did not finish.");
        TryDelete(TempPath, log);
    }

    /// <summary>The values of a file that reads whole, or null; problems are not logged (used to probe a leftover).</summary>
    private static Dictionary<string, PreferenceValue>? ReadWhole(string file)
    {
        try
        {
            return Bytes(file) is { } bytes ? PreferenceJson.Read(bytes, (_, _) => { }) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    private static bool TryRead(string file, Logger log, out Dictionary<string, PreferenceValue> values)
    {
        values = null!;
        if (!File.Exists(file) && !IsLink(file))
            return false;
        try
        {
            var bytes = Bytes(file) ?? throw new FormatException($"not a regular file of at most {MaxFileBytes} bytes");
            var unusable = new List<(string? Key, string Problem)>();
            values = PreferenceJson.Read(bytes, (key, problem) => unusable.Add((key, problem)));
            if (unusable.Count > 0)
                ReplaceUnusable(values, unusable, file, log);
            return true;
        }
        catch (FormatException e)
        {
            SetAside(file, e.Message, log);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences: '{file}' cannot be read: {e.Message}");
            return false;
        }
    }

    private static void ReplaceUnusable(Dictionary<string, PreferenceValue> values, List<(string? Key, string Problem)> unusable, string file, Logger log)
    {
        var previous = file.EndsWith(".bak", StringComparison.Ordinal) ? null : ReadWhole(file + ".bak");
        foreach (var (key, problem) in unusable)
        {
            if (key is not null && previous is not null && previous.TryGetValue(key, out var earlier))
            {
                values[key] = earlier;
                log.Warning($"Preferences: {problem}; the previous copy's value is used.");
            }
            else
            {
                log.Warning($"Preferences: {problem}{(key is null ? "" : "; it is left at its default")}.");
            }
        }
    }

    /// <summary>The bytes of a regular file of at most <see cref="MaxFileBytes"/>, or null for anything else.</summary>
    private static byte[]? Bytes(string file)
    {
        if (!NativeFiles.IsRegularFile(file))
            return null;
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxFileBytes + 1];
        int length = 0, read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            length += read;
        return length <= MaxFileBytes ? buffer[..length] : null;
    }

    private static void SetAside(string file, string problem, Logger log)
    {
        var aside = $"{file}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        log.Error($"Preferences: '{file}' is damaged ({problem}); it was moved to '{aside}'.");
        try
        {
            File.Move(file, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences: '{file}' could not be set aside: {e.Message}");
        }
    }

    private static bool IsLink(string file) => new FileInfo(file).LinkTarget is not null;

    private static void TryDelete(string file, Logger? log)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Preferences: '{file}' cannot be removed: {e.Message}");
        }
    }
}
