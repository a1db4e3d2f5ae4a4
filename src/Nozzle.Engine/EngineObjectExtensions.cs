using System.Diagnostics.CodeAnalysis;

namespace Nozzle.Engine;

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
