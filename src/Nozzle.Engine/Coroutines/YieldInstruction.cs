namespace Nozzle.Engine.Coroutines;

/// <summary>Something a coroutine can yield to wait on; yielding null waits for the next frame.</summary>
public abstract class YieldInstruction
{
    private protected YieldInstruction()
    {
    }
}

/// <summary>Waits the given seconds of game clock; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real clock, also while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction;

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction;

/// <summary>Resumes in the first frame in which the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition no longer holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal Func<bool> Condition { get; } = condition;
}
