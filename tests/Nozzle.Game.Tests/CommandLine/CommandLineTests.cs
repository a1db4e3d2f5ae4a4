/*
 * Launches the built game as a child `dotnet` process and judges it from outside, by its exit
 * code, its output streams and the files it leaves in a data folder. Game runs a process to its
 * end and returns both streams, while Start hands back a live process for the test that needs two
 * games at once and a signal. xUnit builds a new instance per test case, so the temporary folder
 * is not shared between cases, and Dispose deletes it afterwards.
 */
using System.Diagnostics;

namespace Nozzle.Game.Tests.CommandLine;

/// <summary>The game's executable as a user starts it: its flags, its data folder, and how it stops.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nozzle-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Pairs the arguments with text the error line must contain. That is usually the flag itself,
    /// but "1,5" must be quoted back, and --rounds without --headless must name the flag it lacks.
    /// </summary>
    public static TheoryData<string[], string> BadFlags => new()
    {
        { ["--data-dir", ""], "--data-dir" },
        { ["--seconds", "-5"], "--seconds" },
        { ["--seconds", "NaN"], "--seconds" },
        { ["--seconds", "Infinity"], "--seconds" },
        { ["--seconds", "1,5"], "'1,5'" },
        { ["--width", "wide"], "--width" },
        { ["--boxes", "-1"], "--boxes" },
        { ["--rounds", "2"], "--headless" },
        { ["--no-such-flag"], "--no-such-flag" },
    };

    [Theory]
    [MemberData(nameof(BadFlags))]
    public void A_bad_flag_is_one_clear_line_and_exit_code_2_before_anything_runs(string[] flags, string named)
    {
        var run = Game(flags);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_leaves_it_alone_and_sigterm_saves_and_exits_0()
    {
        using var first = Start("--headless", "--rounds", "50", "--data-dir", folder);
        var prefs = Path.Combine(folder, "prefs.json");
        // The saved file shows that the first game is up and using the folder. Starting the second
        // game earlier would race with the first one's startup.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(prefs), TimeSpan.FromSeconds(60)), "The first game never saved.");

        var second = Game("--headless", "--rounds", "1", "--data-dir", folder);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("already running", second.Errors, StringComparison.Ordinal);

        // Process.Kill would end the game without letting it save, so the signal goes through the
        // system's kill command, which must be on the path.
        using (var signal = Process.Start("kill", ["-TERM", first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            signal.WaitForExit();
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not stop on SIGTERM.");
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("\"vacuum.version\"", File.ReadAllText(prefs), StringComparison.Ordinal);
    }

    [Fact]
    public void What_loading_the_preferences_repairs_is_in_the_log_file()
    {
        // 1e39 is valid JSON but lies beyond the largest float, about 3.4e38.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"format\": 1, \"float\": {\"Music Volume\": 1e39}}");

        var run = Game("--headless", "--seconds", "0.5", "--data-dir", folder);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("'Music Volume' holds 1e39", File.ReadAllText(Path.Combine(folder, "nozzle.log")), StringComparison.Ordinal);
    }

    private static Process Start(params string[] args)
    {
        var process = Process.Start(Command(args))!;
        // Drained so the child never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static (int ExitCode, string Output, string Errors) Game(params string[] args)
    {
        using var process = Process.Start(Command(args))!;
        // Output is read asynchronously while errors are read to their end, so a child that fills
        // either pipe cannot stall both processes.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors);
    }

    private static ProcessStartInfo Command(string[] args)
    {
        // ArgumentList passes each entry as a separate argument, which keeps the empty value after
        // --data-dir intact.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nozzle.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }
}
