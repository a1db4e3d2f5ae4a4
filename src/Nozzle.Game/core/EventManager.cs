using System.Collections.Concurrent;
using System.Reflection;
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>Broadcasts the level events to every registered receiver, synchronously and in registration order.</summary>
/// <remarks>
/// A receiver that raises another event from its handler causes a nested broadcast that completes before
/// the outer one goes on, so receivers registered after the game manager see the end-of-round result
/// before they see "OnLevelProgress". A failing handler is logged and the broadcast goes on.
/// </remarks>
public static class EventManager
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Handlers = new();

    public static List<IGameEventReceiver> receivers = [];

    public static void ReceiveEvents(IGameEventReceiver receiver) => receivers.Add(receiver);

    public static void StopReceiveEvents(IGameEventReceiver receiver) => receivers.Remove(receiver);

    public static void Event(string eventName, object[]? paramss)
    {
        // A handler may register or unregister receivers; walk the list as it stands at each step.
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            var handler = Handlers.GetOrAdd((receiver.GetType(), eventName),
                static key => key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public));
            if (handler is null)
                continue;
            try
            {
                handler.Invoke(receiver, paramss);
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"{receiver.GetType().Name}.{eventName} failed: {e.InnerException}");
            }
        }
    }

    [StaticReset]
    public static void ResetStatics() => receivers = [];
}
