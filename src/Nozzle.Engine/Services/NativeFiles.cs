using System.Buffers.Binary;
using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Nozzle.Engine.Services;

/// <summary>The file-system calls .NET does not offer: telling a regular file from a device or a pipe, and syncing a folder.</summary>
internal static class NativeFiles
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x0001;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int InvalidArgument = 22;
    private const int ReadOnlyFileSystem = 30;
    private const int NotSupported = 95;

    /// <summary>Whether <paramref name="path"/> (links followed) is an ordinary file: not a folder, a pipe, a socket or a device.</summary>
    /// <remarks>Opening a pipe blocks until a writer appears and a device may never end, so this is asked before opening.</remarks>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.Exists(path);
        var buffer = new byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
                return false;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: only a folder can be told apart.
            return File.Exists(path);
        }
        return (BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(StatxModeOffset)) & TypeMask) == RegularType;
    }

    /// <summary>Syncs a written file to disk.</summary>
    /// <remarks>.NET's own flush to disk passes over some failures of the disk (such as EIO) in silence.</remarks>
    /// <exception cref="IOException">The disk did not take the data.</exception>
    public static void SyncFile(FileStream stream)
    {
        stream.Flush();
        if (OperatingSystem.IsWindows())
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        var handle = stream.SafeFileHandle;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Fsync((int)handle.DangerousGetHandle()) != 0 && Marshal.GetLastPInvokeError() is not (InvalidArgument or ReadOnlyFileSystem or NotSupported))
                throw Failure($"'{stream.Name}' cannot be synced to disk");
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    /// <summary>Makes the names in a folder durable, so a rename survives a power cut.</summary>
    /// <exception cref="IOException">The folder cannot be synced.</exception>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = Open(folder, 0);
        if (fd < 0)
            throw Failure($"The folder '{folder}' cannot be opened to sync it");
        try
        {
            if (Fsync(fd) != 0 && Marshal.GetLastPInvokeError() is not (InvalidArgument or ReadOnlyFileSystem or NotSupported))
                throw Failure($"The folder '{folder}' cannot be synced");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static IOException Failure(string what)
        => new($"{what}: {new Win32Exception(Marshal.GetLastPInvokeError()).Message}");

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
