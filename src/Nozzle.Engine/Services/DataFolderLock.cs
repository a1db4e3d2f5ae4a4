namespace Nozzle.Engine.Services;

/// <summary>
/// Holds a data folder for one running game, so that two copies never write the same preferences and lose
/// each other's progress.
/// </summary>
/// <remarks>
/// The hold is an exclusive lock on "nozzle.lock" in the folder; the system drops it when the process ends
/// in any way, so a crash never leaves the folder held.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "nozzle.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the folder, creating it if need be; null when another running game holds it.</summary>
    /// <exception cref="IOException">The folder cannot be created or the lock file cannot be written for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
