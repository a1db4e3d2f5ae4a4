namespace Nozzle.Engine.Services;

/// <summary>Writes info and debug lines to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
            return;
        var writer = entry.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{Logger.Label(entry.Level)}] {entry.Message}");
    }

    public void Dispose()
    {
    }
}
