namespace Nozzle.Engine;

/// <summary>Marks a component field that holds run-time state which a clone must build for itself.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
