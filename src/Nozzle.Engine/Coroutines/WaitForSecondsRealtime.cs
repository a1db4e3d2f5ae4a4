namespace Nozzle.Engine.Coroutines;

/// <summary>Waits the given seconds of real clock, also while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
