namespace Nozzle.Engine.Services;

/// <summary>
/// Marks a static parameterless method that returns its class's static state to its start values.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StaticResetAttribute : Attribute;
