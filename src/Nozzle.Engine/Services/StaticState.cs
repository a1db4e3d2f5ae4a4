using System.Reflection;

namespace Nozzle.Engine.Services;

/// <summary>Returns every registered static to its start value, so each test and headless run starts clean; runs start-up hooks.</summary>
/// <remarks>
/// Classes that keep state in statics (single instances, receiver lists, pools, counters) mark a static
/// method with <see cref="StaticResetAttribute"/>; this finds them once in the loaded assemblies that
/// reference the engine, and calls them in a stable order.
/// </remarks>
public static class StaticState
{
    private static MethodInfo[]? resets;
    private static MethodInfo[]? startupHooks;

    public static void ResetAll()
    {
        resets ??= Find(typeof(StaticResetAttribute));
        foreach (var reset in resets)
            reset.Invoke(null, null);
    }

    /// <summary>Runs every <see cref="BeforeFirstSceneLoadAttribute"/> method; a failing one is logged and the rest still run.</summary>
    internal static void RunStartupHooks(Logger log)
    {
        startupHooks ??= Find(typeof(BeforeFirstSceneLoadAttribute));
        foreach (var hook in startupHooks)
        {
            try
            {
                hook.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                log.Error($"Start-up hook {hook.DeclaringType!.Name}.{hook.Name} failed: {e.InnerException}");
            }
        }
    }

    private static MethodInfo[] Find(Type marker)
    {
        var engine = typeof(StaticState).Assembly.GetName().Name;
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a == typeof(StaticState).Assembly || a.GetReferencedAssemblies().Any(r => r.Name == engine))
            .SelectMany(SafeTypes)
            .SelectMany(t => t.GetMethods(flags))
            .Where(m => m.IsDefined(marker) && m.GetParameters().Length == 0)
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
