/*
 * Starts the program: it declares the command-line flags, checks them and then runs one of the
 * ways to play, simulate or measure. Parsing comes first and the rules read its result; only when
 * none reports a problem does the action set on the root command run. The action takes the data
 * folder's lock, builds the options the runtimes share and tries its branches in a fixed order:
 * headless rounds, plain headless simulation, the two benchmarks, then the window with the demo or
 * the game. The exit code is 2 for a bad command line and 1 when another process holds the folder;
 * otherwise the branch taken decides it.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Runtime;
using Nozzle;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Demo;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Game;

FixedHashSeed.Apply();
// Most of a start is compiling methods met for the first time, one after another on the main thread. The runtime
// records which ones a run compiled and has other cores compile them ahead at the next start. The record sits
// beside the program, so it serves every data folder; where the program's folder cannot be written nothing is recorded.
ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
ProfileOptimization.StartProfile("startup.jitprofile");

var headless = new Option<bool>("--headless") { Description = "Simulate without a window." };
// A value the parser function refuses becomes a parse error, and those are reported before any
// rule runs, so the range rule for this flag sees only finite numbers or null.
var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds (headless: of virtual clock).", CustomParser = FlagRules.Decimal };
var screenshot = new Option<string?>("--screenshot") { Description = "With --seconds: save the last frame as this PNG file." };
var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences and the log (default: the user's data folder)." };
var width = new Option<int?>("--width") { Description = "Window width in pixels (default: the size the window last had, first 1280)." };
var height = new Option<int?>("--height") { Description = "Window height in pixels (default: the size the window last had, first 720)." };
var language = new Option<string?>("--language") { Description = "Language of the captions: zh or en (default: the system's)." };
language.AcceptOnlyFromAmong("zh", "en");
var demo = new Option<bool>("--demo") { Description = "Show the engine demo (3D scene and widgets) instead of the game." };
var boxes = new Option<int>("--boxes") { Description = "Boxes in the demo scene.", DefaultValueFactory = _ => 3000 };
var benchmark = new Option<string?>("--benchmark") { Description = "Measure instead of playing: 'render' prints frame times of the demo scene and the first map, 'round' of a whole casual round with the bots." };
benchmark.AcceptOnlyFromAmong("render", "round");
var rounds = new Option<int?>("--rounds") { Description = "With --headless: play this many whole rounds with the autopilot at the pointer." };
var mode = new Option<string>("--mode") { Description = "The mode the autopilot picks: casual, solo, survival or idle.", DefaultValueFactory = _ => "casual" };
mode.AcceptOnlyFromAmong("casual", "solo", "survival", "idle");
var report = new Option<bool>("--report") { Description = "With --rounds: print one line per round and a total." };
var level = new Option<int?>("--level") { Description = "With --rounds: the experience level the autopilot starts from." };
var autoplay = new Option<bool>("--autoplay") { Description = "In the window: let the autopilot play (the mouse is ignored)." };
var ads = new Option<string?>("--ads") { Description = "Run as on this ad channel, with placeholder ads in the window (default: no ads)." };
// The accepted words are built from the channel collection itself, so a channel added there is
// accepted here without a second list to keep in step.
ads.AcceptOnlyFromAmong([.. DesktopAds.Channels.Select(c => c.ToString())]);
var switchServer = new Option<string?>("--switch-server") { Description = "Address of the ad switch server (default: none, nothing is asked)." };

// A flag has to be in this list to be recognised; one that is only declared above would be refused
// as an unknown argument.
var root = new RootCommand("Nozzle: steer a vacuum cleaner, suck up the town, outgrow the bots.")
{
    headless, seconds, screenshot, seed, dataDir, width, height, language, demo, boxes, benchmark, rounds, mode, report, level, autoplay,
    ads, switchServer,
};

// Rules run in the order they are added and the first problem ends the check. An omitted flag
// reads as null, which matches neither side of a range pattern, so leaving out --width passes
// while --width 300 is refused for being under 320. The action relies on these rules: --rounds is
// refused without --headless, so its branch need not look at --headless again.
var rules = new FlagRules()
    .Add(parse => parse.GetValue(width) is < 320 or > 7680 || parse.GetValue(height) is < 240 or > 4320 ? "The window is 320x240 to 7680x4320 pixels." : null)
    .Range(boxes, 0, 100_000)
    .Add(parse => parse.GetValue(seconds) is { } limit && limit is not (> 0 and <= 1_000_000) ? "--seconds takes a number of seconds above 0, at most 1000000." : null)
    .Add(parse => parse.GetValue(dataDir) is { } folder && !IsUsableFolder(folder) ? $"--data-dir needs a folder, not '{folder}'." : null)
    .Add(parse => parse.GetValue(rounds) is { } count && (count < 1 || !parse.GetValue(headless)) ? "--rounds takes 1 or more and needs --headless (use --autoplay to watch the autopilot in the window)." : null)
    .Add(parse => parse.GetValue(autoplay) && (parse.GetValue(headless) || parse.GetValue(demo)) ? "--autoplay plays in the game's window; for headless rounds use --headless --rounds N." : null)
    .Add(parse => parse.GetValue(level) is { } startLevel && (startLevel is < 1 or > 1000 || parse.GetValue(rounds) is null) ? "--level takes 1 to 1000 and needs --headless --rounds N." : null)
    .Add(parse => AdOptions.Problem(parse.GetValue(switchServer)))
    .Add(ScreenshotProblem);

root.SetAction(parse =>
{
    // A relative folder is resolved against the current directory once, so the lock, the log file
    // and the runtime agree on one absolute path.
    var folder = Path.GetFullPath(parse.GetValue(dataDir) ?? AppInfo.DefaultDataFolder());
    // Held until the action returns, whichever branch it takes. It may be null, which a using
    // declaration accepts.
    using var hold = HoldDataFolder(folder, out bool heldElsewhere);
    if (heldElsewhere)
    {
        Console.Error.WriteLine($"nozzle: another Nozzle is already running with the data folder '{folder}'; close it first, or give this one another --data-dir.");
        return 1;
    }
    // Standard output carries only what was asked for (the report, benchmark figures); the log goes to its file,
    // and to standard error from warnings up. The file comes first so that what loading the preferences repairs is in it.
    var logSinks = new List<ILogSink> { new ConsoleLogSink(LogLevel.Warning), new FileLogSink(Path.Combine(folder, "nozzle.log")) };
    var options = new RuntimeOptions
    {
        Seed = parse.GetValue(seed) ?? Environment.TickCount,
        DataFolder = folder,
        LogSinks = logSinks,
        LanguageOverride = parse.GetValue(language),
    };

    // The flag accepts four lower-case words and falls back to "casual", so the value is not null
    // here; ignoring case lets "casual" match the member Casual.
    var autopilotMode = Enum.Parse<AutopilotMode>(parse.GetValue(mode)!, ignoreCase: true);
    var adOptions = AdOptions.Parse(parse.GetValue(ads), parse.GetValue(switchServer));
    // Tested before plain --headless because --rounds comes with that flag: in the other order,
    // --headless --rounds 3 would simulate 120 seconds and play no rounds.
    if (parse.GetValue(rounds) is { } roundCount)
        return HeadlessRounds.Run(options, roundCount, autopilotMode, parse.GetValue(report), adOptions, parse.GetValue(level));
    if (parse.GetValue(headless))
    {
        var runSeconds = parse.GetValue(seconds) ?? 120;
        using var host = new HeadlessHost(options);
        // Declared after the host and therefore disposed before it, so the signal handlers are
        // gone by the time the runtime they quit is shut down.
        using var signals = new QuitSignals(host.Runtime.App);
        adOptions.Apply(host.Runtime);
        var watch = Stopwatch.StartNew();
        host.RunSeconds(runSeconds);
        host.Runtime.Log.Info($"Simulated {runSeconds:0.##} s in {host.Runtime.Time.FrameCount} frames, {watch.Elapsed.TotalMilliseconds:0} ms of wall clock.");
        return 0;
    }

    // This benchmark builds its own runtimes, one headless and one for the window, so it has to
    // leave before the runtime below is created. Without --width and --height it measures at
    // 1280x720, not at the size the window last had, which keeps figures comparable.
    if (parse.GetValue(benchmark) == "round")
        return RoundBenchmark.Run(options, parse.GetValue(width) ?? 1280, parse.GetValue(height) ?? 720);
    var runtime = new Runtime(options);
    using var quitSignals = new QuitSignals(runtime.App);
    if (parse.GetValue(benchmark) == "render")
        return RenderBenchmark.Run(runtime, parse.GetValue(width) ?? 1280, parse.GetValue(height) ?? 720);
    if (parse.GetValue(demo))
    {
        DemoScene.Build(runtime, parse.GetValue(boxes));
    }
    else
    {
        // The scenes are registered before one is loaded by index, and the recorder and autopilot
        // exist before the launch scene loads, the same order the headless rounds use.
        adOptions.Apply(runtime);
        GameScenes.Register(runtime);
        if (parse.GetValue(autoplay))
        {
            // Each summary goes to the log at info level. The console sink starts at warnings, so
            // in the window these lines reach only the log file.
            RoundRecorder.Create().RoundFinished = summary => runtime.Log.Info(summary.Line());
            // The largest int as the number of rounds leaves the end of the run to the window or
            // to --seconds.
            Autopilot.Create(autopilotMode, int.MaxValue);
        }
        runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
    }
    // Width and height are passed on as null when not given, which leaves the choice of size to
    // the window host. Devices are not read under --autoplay, so the real mouse cannot pull the
    // pointer away from the autopilot.
    new WindowHost(runtime, new WindowOptions
    {
        Width = parse.GetValue(width),
        Height = parse.GetValue(height),
        Seconds = parse.GetValue(seconds),
        ScreenshotPath = parse.GetValue(screenshot),
        ReadDevices = !parse.GetValue(autoplay),
    }).Run();
    return 0;
});

// Parsing runs nothing yet. With --headless --rounds 0, for example, the rule's line is printed
// and 2 returned before the data folder is locked or a log file opened.
var parsed = root.Parse(args);
return rules.Report(parsed) ? FlagRules.ExitCode : parsed.Invoke();

// Returns null when no screenshot was asked for or when it can be taken, otherwise the text to
// print, as the rule list expects.
string? ScreenshotProblem(ParseResult parse)
{
    if (parse.GetValue(screenshot) is not { } shot)
        return null;
    if (parse.GetValue(seconds) is null || parse.GetValue(headless))
        return "--screenshot needs the window and --seconds: the shot is taken when the time is up.";
    // The path check speaks through ArgumentException, and its message becomes the line the user
    // reads; an exception of another type would leave the rules and end the program.
    try
    {
        ScreenshotPath.Validate(shot);
        return null;
    }
    catch (ArgumentException e)
    {
        return e.Message;
    }
}

// Judges only whether the text can name a folder. One that does not exist yet passes, and whether
// it can be written shows later, when the lock is taken.
static bool IsUsableFolder(string folder)
{
    if (string.IsNullOrWhiteSpace(folder) || folder.Contains('\0', StringComparison.Ordinal) || File.Exists(folder))
        return false;
    try
    {
        // The result is dropped; the call is made for the exceptions it throws on a malformed
        // path, so that the action can resolve the same text without a catch of its own.
        Path.GetFullPath(folder);
        return true;
    }
    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
    {
        return false;
    }
}

// Null with heldElsewhere false means the folder cannot be written at all: the game still runs and says
// so, and every failed save is logged.
static DataFolderLock? HoldDataFolder(string folder, out bool heldElsewhere)
{
    heldElsewhere = false;
    try
    {
        var hold = DataFolderLock.TryTake(folder);
        // A null lock means somebody else holds the folder, whereas a folder that cannot be
        // written ends in the catch below. Only the first stops the start.
        heldElsewhere = hold is null;
        return hold;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"nozzle: the data folder '{folder}' cannot be written ({e.Message}); progress will not be saved.");
        return null;
    }
}
