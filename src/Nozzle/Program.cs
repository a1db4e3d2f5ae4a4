using System.CommandLine;
using System.Diagnostics;
using Nozzle;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Demo;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Game;

var headless = new Option<bool>("--headless") { Description = "Simulate without a window." };
var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds (headless: of virtual clock)." };
var screenshot = new Option<string?>("--screenshot") { Description = "With --seconds: save the last frame as this PNG file." };
var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences and the log (default: the user's data folder)." };
var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
var language = new Option<string?>("--language") { Description = "Language of the captions: zh or en (default: the system's)." };
language.AcceptOnlyFromAmong("zh", "en");
var demo = new Option<bool>("--demo") { Description = "Show the engine demo (3D scene and widgets) instead of the game." };
var boxes = new Option<int>("--boxes") { Description = "Boxes in the demo scene.", DefaultValueFactory = _ => 3000 };
var benchmark = new Option<string?>("--benchmark") { Description = "Measure instead of playing: 'render' prints frame times of the demo scene and the first map, 'round' of a whole casual round with the bots." };
benchmark.AcceptOnlyFromAmong("render", "round");
var rounds = new Option<int?>("--rounds") { Description = "With --headless: play this many whole rounds with the autopilot at the pointer." };
var mode = new Option<string>("--mode") { Description = "The mode the autopilot picks: casual, solo or survival.", DefaultValueFactory = _ => "casual" };
mode.AcceptOnlyFromAmong("casual", "solo", "survival");
var report = new Option<bool>("--report") { Description = "With --rounds: print one line per round and a total." };
var autoplay = new Option<bool>("--autoplay") { Description = "In the window: let the autopilot play (the mouse is ignored)." };

var root = new RootCommand("Nozzle: steer a vacuum cleaner, suck up the town, outgrow the bots.")
{
    headless, seconds, screenshot, seed, dataDir, width, height, language, demo, boxes, benchmark, rounds, mode, report, autoplay,
};

root.SetAction(parse =>
{
    if (Problem(parse) is { } problem)
    {
        Console.Error.WriteLine(problem);
        return 2;
    }
    var logSinks = new List<ILogSink> { new ConsoleLogSink() };
    var options = new RuntimeOptions
    {
        Seed = parse.GetValue(seed) ?? Environment.TickCount,
        DataFolder = parse.GetValue(dataDir),
        LogSinks = logSinks,
        SystemLanguage = parse.GetValue(language),
    };

    var autopilotMode = Enum.Parse<AutopilotMode>(parse.GetValue(mode)!, ignoreCase: true);
    if (parse.GetValue(rounds) is { } roundCount)
        return HeadlessRounds.Run(options, roundCount, autopilotMode, parse.GetValue(report));
    if (parse.GetValue(headless))
    {
        var runSeconds = parse.GetValue(seconds) ?? 120;
        using var host = new HeadlessHost(options);
        host.Runtime.Log.AddSink(new FileLogSink(Path.Combine(host.Runtime.App.DataFolder, "nozzle.log")));
        var watch = Stopwatch.StartNew();
        host.RunSeconds(runSeconds);
        host.Runtime.Log.Info($"Simulated {runSeconds:0.##} s in {host.Runtime.Time.FrameCount} frames, {watch.Elapsed.TotalMilliseconds:0} ms of wall clock.");
        return 0;
    }

    if (parse.GetValue(benchmark) == "round")
        return RoundBenchmark.Run(options, parse.GetValue(width), parse.GetValue(height));
    var runtime = new Runtime(options);
    runtime.Log.AddSink(new FileLogSink(Path.Combine(runtime.App.DataFolder, "nozzle.log")));
    switch (parse.GetValue(benchmark))
    {
        case "render":
            return RenderBenchmark.Run(runtime, parse.GetValue(width), parse.GetValue(height));
    }
    if (parse.GetValue(demo))
    {
        DemoScene.Build(runtime, parse.GetValue(boxes));
    }
    else
    {
        GameScenes.Register(runtime);
        if (parse.GetValue(autoplay))
        {
            RoundRecorder.Create().RoundFinished = summary => runtime.Log.Info(summary.Line());
            Autopilot.Create(autopilotMode, int.MaxValue);
        }
        runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
    }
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

return root.Parse(args).Invoke();

string? Problem(ParseResult parse)
{
    if (parse.GetValue(width) is < 320 or > 7680 || parse.GetValue(height) is < 240 or > 4320)
        return "The window is 320x240 to 7680x4320 pixels.";
    if (parse.GetValue(boxes) is < 0 or > 100_000)
        return "--boxes takes 0 to 100000.";
    if (parse.GetValue(rounds) is { } count && (count < 1 || !parse.GetValue(headless)))
        return "--rounds takes 1 or more and needs --headless (use --autoplay to watch the autopilot in the window).";
    if (parse.GetValue(autoplay) && (parse.GetValue(headless) || parse.GetValue(demo)))
        return "--autoplay plays in the game's window; for headless rounds use --headless --rounds N.";
    if (parse.GetValue(screenshot) is not { } shot)
        return null;
    if (parse.GetValue(seconds) is null || parse.GetValue(headless))
        return "--screenshot needs the window and --seconds: the shot is taken when the time is up.";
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
