/*
 * Sends one entry per level through a ConsoleLogSink while string writers stand in for the
 * console's two streams, then checks which lines each stream received.
 */
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Services;

public class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Debug, "[info] a|[debug] b", "[warn] c|[error] d")]
    [InlineData(LogLevel.Warning, "", "[warn] c|[error] d")]
    public void Lines_below_the_minimum_stay_off_the_console_and_warnings_go_to_standard_error(LogLevel minimum, string expectedOut, string expectedError)
    {
        // Console.Out and Console.Error belong to the whole process, so the old writers are kept
        // and put back in the finally block even if a write throws.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            var sink = new ConsoleLogSink(minimum);
            sink.Write(new LogEntry(LogLevel.Info, "a"));
            sink.Write(new LogEntry(LogLevel.Debug, "b"));
            sink.Write(new LogEntry(LogLevel.Warning, "c"));
            sink.Write(new LogEntry(LogLevel.Error, "d"));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
        // Empty pieces are dropped, so the trailing newline adds no extra bar and a silent stream
        // compares equal to "".
        Assert.Equal(expectedOut, string.Join('|', stdout.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(expectedError, string.Join('|', stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
    }
}
