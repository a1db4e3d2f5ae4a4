using System.Collections.Concurrent;
using System.Reflection;

namespace Nozzle.Engine.Services;

/// <summary>
/// Calls a public method by name on the behaviours of an object, with no argument or one text argument.
/// </summary>
/// <remarks>
/// Host callbacks, animation key frames and a few deferred invocations arrive this way. The method is
/// looked up once per type and name. Inactive objects receive nothing; a failing method is logged.
/// </remarks>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static bool Send(GameObject target, string methodName, string? argument = null)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return false;
        bool received = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            var method = Methods.GetOrAdd((behaviour.GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
            if (method is null)
                continue;
            received = true;
            try
            {
                method.Invoke(behaviour, method.GetParameters().Length == 0 ? null : [argument ?? ""]);
            }
            catch (TargetInvocationException e)
            {
                target.Runtime.Log.Error($"{behaviour.GetType().Name}.{methodName} on '{target.Name}' failed: {e.InnerException}");
            }
        }
        return received;
    }

    /// <summary>Sends to the active object with the given name; false when none exists or none has the method.</summary>
    public static bool SendToObject(string objectName, string methodName, string? argument = null)
    {
        var target = GameObject.Find(objectName);
        if (target is null)
        {
            Runtime.Current.Log.Warning($"Message {methodName}: no active object named '{objectName}'.");
            return false;
        }
        return Send(target, methodName, argument);
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        return type.GetMethod(name, flags, Type.EmptyTypes) ?? type.GetMethod(name, flags, [typeof(string)]);
    }
}
