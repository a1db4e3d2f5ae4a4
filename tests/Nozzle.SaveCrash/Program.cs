using System.Diagnostics;
using System.Globalization;
using Nozzle.Engine.Services;

// Saves one generation of progress into a preference file, logging to the console. With a step named, the
// process is killed outright when the save reaches it, as a crash or a kill -9 would stop the game.
// Usage: Nozzle.SaveCrash FILE GENERATION [STEP]
SaveStep? killAt = args.Length == 3 && Enum.TryParse<SaveStep>(args[2], out var step) ? step : null;
if (args.Length is not (2 or 3) || (args.Length == 3 && killAt is null) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int generation))
{
    Console.Error.WriteLine("usage: Nozzle.SaveCrash FILE GENERATION [STEP]");
    return 2;
}

var storage = new FilePreferenceStorage(args[0], reached =>
{
    if (reached == killAt)
        Process.GetCurrentProcess().Kill();
});
using var log = new Logger([new ConsoleLogSink()]);
var prefs = new Preferences(storage, log);
prefs.SetInt("level", generation);
prefs.SetString("name", "吸尘" + generation.ToString(CultureInfo.InvariantCulture));
prefs.Flush();
return 0;
