namespace Nozzle.Game;

/// <summary>A deferred piece of work: a bound parameterless call.</summary>
public delegate void Invokable();
