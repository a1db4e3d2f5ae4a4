/*
 * Carries one line's level and text to an ILogSink.
 */
namespace Nozzle.Engine.Services;

/// <summary>
/// A default entry's Message is null despite its type.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
