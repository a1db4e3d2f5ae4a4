namespace Nozzle.Engine.Animation;

/// <summary>A method called by name, with an optional text argument, on the animator object's behaviours at a time of a clip.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName, string? Argument = null);
