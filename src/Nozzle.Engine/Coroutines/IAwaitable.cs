namespace Nozzle.Engine.Coroutines;

/// <summary>An operation a coroutine can yield to resume in the first frame after it is done.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
