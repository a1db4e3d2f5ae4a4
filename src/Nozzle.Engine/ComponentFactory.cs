using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Nozzle.Engine;

/// <summary>Creates components through their parameterless constructors.</summary>
/// <remarks>
/// The runtime keeps a ready call to each type's constructor after the first, so there is nothing to compile
/// per type: compiling one at first use cost the start of a run more than all later calls save.
/// </remarks>
internal static class ComponentFactory
{
    public static Component Create([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type)!;
        }
        catch (MissingMethodException e)
        {
            throw new ArgumentException($"{type.Name} needs a parameterless constructor to be added or cloned.", nameof(type), e);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
