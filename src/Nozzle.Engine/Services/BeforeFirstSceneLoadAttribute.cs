namespace Nozzle.Engine.Services;

/// <summary>
/// Marks a static parameterless method that runs once per runtime, just before its first scene starts loading,
/// so that what it creates exists before any scene object does.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneLoadAttribute : Attribute;
