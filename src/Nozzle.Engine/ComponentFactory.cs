/*
 * Turns a type's constructor into a cached delegate on first use, so later creations of that type
 * skip the reflection and compilation.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;

namespace Nozzle.Engine;

/// <summary>Creates components through compiled parameterless constructors, one per type.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> Constructors = new();

    public static Component Create([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
        => Constructors.GetOrAdd(type, Compile)();

    private static Func<Component> Compile(Type type)
    {
        // Finds public constructors only; the throw leaves nothing cached, so a later attempt with
        // the same type fails again.
        var constructor = type.GetConstructor(Type.EmptyTypes)
            ?? throw new ArgumentException($"{type.Name} needs a parameterless constructor to be added or cloned.", nameof(type));
        return Expression.Lambda<Func<Component>>(Expression.New(constructor)).Compile();
    }
}
