namespace Nozzle.Engine;

/// <summary>A system that advances once per fixed step, after FixedUpdate, on the main thread.</summary>
internal interface IFixedStepSystem
{
    void Step(float deltaTime);
}
