using System.Reflection;

namespace Nozzle.Engine.Services;

/// <summary>Returns every registered static to its start value, so each test and headless run starts clean.</summary>
/// <remarks>
/// Classes that keep state in statics (single instances, receiver lists, pools, counters) mark a static
/// method with <see cref="StaticResetAttribute"/>; this finds them once in the loaded assemblies that
/// reference the engine, and calls them in a stable order.
/// </remarks>
public static class StaticState
{
    private static MethodInfo[]? resets;

    public static void ResetAll()
    {
        resets ??= Find();
        foreach (var reset in resets)
            reset.Invoke(null, null);
    }

    private static MethodInfo[] Find()
    {
        var engine = typeof(StaticState).Assembly.GetName().Name;
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a == typeof(StaticState).Assembly || a.GetReferencedAssemblies().Any(r => r.Name == engine))
            .SelectMany(SafeTypes)
            .SelectMany(t => t.GetMethods(flags))
            .Where(m => m.IsDefined(typeof(StaticResetAttribute)) && m.GetParameters().Length == 0)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToArray();
    }

    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.Where(t => t is not null).Cast<Type>()];
        }
    }
}
