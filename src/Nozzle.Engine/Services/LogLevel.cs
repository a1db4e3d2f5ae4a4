/*
 * Declared in rising severity, so sinks can filter by comparing levels.
 */
namespace Nozzle.Engine.Services;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
