/*
 * Writes log entries as UTC-stamped lines to one file, held open from construction to Dispose; if
 * it cannot be opened, writer stays null and later calls do nothing.
 */
namespace Nozzle.Engine.Services;

/// <summary>Appends every line to a log file, starting a new file per run and keeping the previous run's.</summary>
public sealed class FileLogSink : ILogSink
{
    private readonly StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // For "game.log" the earlier file becomes "game.previous.log", replacing any older
            // one.
            if (File.Exists(path))
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            // Flushing after each line keeps the lines already written if the process crashes.
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] The log file '{path}' cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public void Write(in LogEntry entry)
        => writer?.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{Logger.Label(entry.Level)}] {entry.Message}");

    public void Dispose() => writer?.Dispose();
}
