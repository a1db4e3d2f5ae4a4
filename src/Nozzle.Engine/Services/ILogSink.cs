namespace Nozzle.Engine.Services;

/// <summary>Where log lines go; called on the main thread.</summary>
public interface ILogSink : IDisposable
{
    void Write(in LogEntry entry);
}
