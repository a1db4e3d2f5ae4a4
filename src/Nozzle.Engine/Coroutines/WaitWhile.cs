namespace Nozzle.Engine.Coroutines;

/// <summary>Resumes in the first frame in which the condition no longer holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal Func<bool> Condition { get; } = condition;
}
