namespace Nozzle.Engine.Services;

/// <summary>Keeps every line in memory, for tests that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    public bool Contains(LogLevel level, string fragment)
        => entries.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(in LogEntry entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public void Dispose()
    {
    }
}
