namespace Nozzle.Engine.Coroutines;

/// <summary>What a routine waits for; tells which point of the frame resumes it.</summary>
internal enum WaitKind
{
    NextFrame,
    GameClock,
    RealClock,
    EndOfFrame,
    FixedStep,
    Condition,
}
