using System.CommandLine;
using System.Diagnostics;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Services;

var headless = new Option<bool>("--headless") { Description = "Simulate without a window." };
var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds (headless: of virtual clock)." };
var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences and the log (default: the user's data folder)." };
var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };

var root = new RootCommand("Nozzle: steer a vacuum cleaner, suck up the town, outgrow the bots.")
{
    headless, seconds, seed, dataDir, width, height,
};

root.SetAction(parse =>
{
    var logSinks = new List<ILogSink> { new ConsoleLogSink() };
    var options = new RuntimeOptions
    {
        Seed = parse.GetValue(seed) ?? Environment.TickCount,
        DataFolder = parse.GetValue(dataDir),
        LogSinks = logSinks,
    };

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

    var runtime = new Runtime(options);
    runtime.Log.AddSink(new FileLogSink(Path.Combine(runtime.App.DataFolder, "nozzle.log")));
    new WindowHost(runtime, new WindowOptions
    {
        Width = parse.GetValue(width),
        Height = parse.GetValue(height),
        Seconds = parse.GetValue(seconds),
    }).Run();
    return 0;
});

return root.Parse(args).Invoke();
