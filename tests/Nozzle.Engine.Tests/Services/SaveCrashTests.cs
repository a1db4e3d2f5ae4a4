/*
 * Runs a separate program that saves a level to the preference file, because a real kill or a
 * failing sync cannot be tried inside the test process. Child passes it the path, the level and
 * optionally the step at which to die, and Run collects its exit code and output. The test then
 * opens the same file in its own process, as a relaunch would, and checks which save it finds.
 */
using System.Diagnostics;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Services;

/// <summary>Saves made in a child process that is killed at each step of the save, or whose disk fails, then a relaunch.</summary>
public sealed class SaveCrashTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nozzle-crash-").FullName;
    private readonly MemoryLogSink log = new();

    private string FilePath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A kill at Starting leaves only save 2. From TempWritten on, the new save is complete on
    /// disk, so the relaunch must find 3.
    /// </summary>
    public static TheoryData<string, int> KillPoints => new()
    {
        { nameof(SaveStep.Starting), 2 },
        { nameof(SaveStep.TempWritten), 3 },
        { nameof(SaveStep.TempSynced), 3 },
        { nameof(SaveStep.OldSetAside), 3 },
        { nameof(SaveStep.Renamed), 3 },
        { nameof(SaveStep.FolderSynced), 3 },
    };

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_kill_at_any_step_of_a_save_loses_nothing_that_was_saved_before(string killedAt, int expected)
    {
        // Two finished saves come first, so an earlier generation also exists when the third is
        // cut short.
        Assert.Equal(0, Child("1").ExitCode);
        Assert.Equal(0, Child("2").ExitCode);

        var killed = Child("3", killedAt);
        // A zero exit code would mean that the child finished normally and the kill point was
        // never hit.
        Assert.NotEqual(0, killed.ExitCode);

        var relaunched = new Preferences(new FilePreferenceStorage(FilePath), new Logger([log]));
        Assert.Equal(expected, relaunched.GetInt("level"));
        // The name carries the same number as the level, so this catches values mixed from two
        // saves.
        Assert.Equal("吸尘" + expected, relaunched.GetString("name"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));

        // The relaunched game saves on as usual, over whatever the crash left.
        relaunched.SetInt("level", 4);
        relaunched.Flush();
        Assert.Equal(4, new Preferences(new FilePreferenceStorage(FilePath), new Logger([log])).GetInt("level"));
    }

    [Fact]
    public void A_disk_error_on_sync_is_reported_and_the_last_good_file_stays_in_place()
    {
        if (!File.Exists("/usr/bin/strace"))
            return; // Failing a sync needs strace's fault injection; CI installs it.
        Assert.Equal(0, Child("1").ExitCode);

        // strace makes fsync fail with EIO, -f covers the child's other threads, and the trace
        // itself is thrown away. strace passes on the exit code of the program it runs, so 0 below
        // means that the child survived the failed save.
        var failed = Run("/usr/bin/strace", "-f", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=fsync:error=EIO", "dotnet", ChildPath, FilePath, "2");

        Assert.Equal(0, failed.ExitCode);
        Assert.Contains("could not be saved", failed.Output);
        Assert.Contains("Input/output error", failed.Output);
        Assert.Equal(1, new Preferences(new FilePreferenceStorage(FilePath), new Logger([log])).GetInt("level"));
    }

    private static string ChildPath => Path.Combine(AppContext.BaseDirectory, "Nozzle.SaveCrash.dll");

    private (int ExitCode, string Output) Child(params string[] args) => Run("dotnet", [ChildPath, FilePath, .. args]);

    private static (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are drained at once. Reading one to its end before the other could deadlock
        // if the child filled the unread pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors);
    }
}
