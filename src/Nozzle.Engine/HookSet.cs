/*
 * Works out by reflection which hooks a behaviour type overrides and packs them into an int, one
 * bit per hook. For returns the cached set or runs Scan, which looks up each hook through
 * FindOverride. HookRegistry then tests bits to choose the lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Nozzle.Engine;

/// <summary>The per-frame hooks that one behaviour type overrides, found once per type.</summary>
internal readonly struct HookSet
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    private readonly int mask;

    private HookSet(int mask) => this.mask = mask;

    public bool Has(HookKind kind) => (mask & (1 << (int)kind)) != 0;

    /// <summary>Whether the type overrides OnBecameVisible or OnBecameInvisible.</summary>
    public bool WatchesVisibility => (mask & VisibilityBit) != 0;

    /// <summary>
    /// Kept clear of the hook bits, which count up from 0: LateUpdate has value 2, so its bit is 4.
    /// </summary>
    private const int VisibilityBit = 1 << 30;

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookSet Scan(Type type)
    {
        int mask = 0;
        foreach (var kind in Enum.GetValues<HookKind>())
        {
            // The enum name doubles as the method name, so renaming only one of them silently
            // drops the hook.
            var method = FindOverride(type, kind.ToString());
            if (method is not null && method.DeclaringType != typeof(Behaviour))
                mask |= 1 << (int)kind;
        }
        if (FindOverride(type, nameof(Behaviour.OnBecameVisible)) is { } seen && seen.DeclaringType != typeof(Behaviour)
            || FindOverride(type, nameof(Behaviour.OnBecameInvisible)) is { } unseen && unseen.DeclaringType != typeof(Behaviour))
            mask |= VisibilityBit;
        return new HookSet(mask);
    }

    private static MethodInfo? FindOverride(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(flags))
        {
            // The base definition rules out methods that merely share the name, such as an
            // overload or a hiding method.
            if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return method;
        }
        return null;
    }
}
