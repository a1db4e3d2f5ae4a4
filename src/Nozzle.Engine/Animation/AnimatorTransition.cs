namespace Nozzle.Engine.Animation;

/// <summary>
/// A move to <paramref name="Target"/> when the boolean <paramref name="Parameter"/> equals <paramref name="Value"/>
/// (no parameter: always), checked every frame or, with <paramref name="AtEnd"/>, only when the clip reaches its end.
/// </summary>
public sealed record AnimatorTransition(string Target, string? Parameter, bool Value = true, bool AtEnd = false);
