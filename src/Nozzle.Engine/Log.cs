/*
 * Forwards each message to the log of the runtime that is current at the call; no log is held here
 * between calls.
 */
namespace Nozzle.Engine;

/// <summary>The current runtime's log, for game code.</summary>
public static class Log
{
    public static void Debug(string message) => Runtime.Current.Log.Debug(message);

    public static void Info(string message) => Runtime.Current.Log.Info(message);

    public static void Warning(string message) => Runtime.Current.Log.Warning(message);

    public static void Error(string message) => Runtime.Current.Log.Error(message);
}
