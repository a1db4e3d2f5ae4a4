using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Nozzle.Game.Tests.Autoplay;

/// <summary>
/// A seeded run replays in every process, not only twice in one: a process starts from its own hash seeds,
/// thread timings and statics that outlive a round, which a double run inside one process shares.
/// </summary>
public sealed partial class SeededProcessTests : IDisposable
{
    private const int Processes = 3;

    private readonly string folder = Directory.CreateTempSubdirectory("nozzle-seeded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Three_rounds_from_one_seed_report_the_same_in_separate_processes()
    {
        var runs = Enumerable.Range(0, Processes).Select(i => Start(Path.Combine(folder, $"run{i}"))).ToArray();
        var reports = runs.Select(Finish).ToArray();

        Assert.Equal(3, reports[0].Count(line => line.StartsWith("round ", StringComparison.Ordinal)));
        foreach (var report in reports.Skip(1))
            Assert.Equal(reports[0], report);
    }

    private static Process Start(string dataFolder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Nozzle.dll"), "--headless", "--rounds", "3", "--seed", "7", "--report", "--data-dir", dataFolder })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The report's lines without the timings, which differ from run to run.</summary>
    private static string[] Finish(Process process)
    {
        using (process)
        {
            string output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "A seeded run did not finish.");
            Assert.Equal(0, process.ExitCode);
            return [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(line => !line.Contains("of wall clock", StringComparison.Ordinal))
                .Select(line => Timing().Replace(line, "")),];
        }
    }

    [GeneratedRegex(@"[0-9.]+ ms(/| per )frame")]
    private static partial Regex Timing();
}
