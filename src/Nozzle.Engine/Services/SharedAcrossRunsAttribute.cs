namespace Nozzle.Engine.Services;

/// <summary>
/// Marks a static that <see cref="StaticState.ResetAll"/> deliberately leaves alone: fixed data or a cache
/// that is the same for every run, or a value whose only duty is to stay distinct.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SharedAcrossRunsAttribute : Attribute;
