namespace Nozzle.Game;

/// <summary>The switch request failed: no server, no answer in time, a bad status, or a body that is not the expected JSON.</summary>
public sealed class SwitchRequestException : Exception
{
    public SwitchRequestException()
    {
    }

    public SwitchRequestException(string message)
        : base(message)
    {
    }

    public SwitchRequestException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
