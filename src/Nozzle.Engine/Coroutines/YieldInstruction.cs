namespace Nozzle.Engine.Coroutines;

/// <summary>Something a coroutine can yield to wait on; yielding null waits for the next frame.</summary>
public abstract class YieldInstruction
{
    private protected YieldInstruction()
    {
    }
}
