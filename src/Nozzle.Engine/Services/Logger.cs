/*
 * Wraps each message in one entry and passes it to the sinks in the order they were added, on the
 * caller's thread; filtering by level is left to them, and disposing the logger disposes them too.
 */
namespace Nozzle.Engine.Services;

/// <summary>The engine's log: levelled lines sent to every sink.</summary>
public sealed class Logger(IReadOnlyList<ILogSink> sinks) : IDisposable
{
    /// <summary>
    /// A copy, so AddSink does not change the list the caller passed in.
    /// </summary>
    private readonly List<ILogSink> sinks = [.. sinks];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (var sink in sinks)
            sink.Write(entry);
    }

    public void Dispose()
    {
        foreach (var sink in sinks)
            sink.Dispose();
    }

    /// <summary>
    /// Error and any value outside the enum both give "error".
    /// </summary>
    internal static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
