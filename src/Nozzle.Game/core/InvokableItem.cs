namespace Nozzle.Game;

/// <summary>One scheduled call: what to run, when on the real clock, and the id it can be cancelled by.</summary>
public readonly record struct InvokableItem(Invokable? func, float executeAtTime, string id);
