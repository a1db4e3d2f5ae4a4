namespace Nozzle.Engine;

/// <summary>Hooks that run from a list each step or frame; the value indexes <see cref="Behaviour.hookSlots"/>.</summary>
internal enum HookKind
{
    FixedUpdate,
    Update,
    LateUpdate,
    OnApplicationPause,
    OnDrawGizmos,
}
