using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>Broadcasts the level events to every registered receiver, synchronously and in registration order.</summary>
/// <remarks>
/// A receiver that raises another event from its handler causes a nested broadcast that completes before
/// the outer one goes on, so receivers registered after the game manager see the end-of-round result
/// before they see "OnLevelProgress". A failing handler is logged and the broadcast goes on; a name that is not
/// one of the four events reaches nobody.
/// </remarks>
public static class EventManager
{
    private static readonly Action<IGameEventReceiver> Begin = static r => r.OnLevelBegin();
    private static readonly Action<IGameEventReceiver> Progress = static r => r.OnLevelProgress();
    private static readonly Action<IGameEventReceiver> Complete = static r => r.OnLevelComplete();
    private static readonly Action<IGameEventReceiver> Fail = static r => r.OnLevelFail();

    public static List<IGameEventReceiver> receivers = [];

    public static void ReceiveEvents(IGameEventReceiver receiver) => receivers.Add(receiver);

    public static void StopReceiveEvents(IGameEventReceiver receiver) => receivers.Remove(receiver);

    public static void Event(string eventName)
    {
        var handler = eventName switch
        {
            nameof(IGameEventReceiver.OnLevelBegin) => Begin,
            nameof(IGameEventReceiver.OnLevelProgress) => Progress,
            nameof(IGameEventReceiver.OnLevelComplete) => Complete,
            nameof(IGameEventReceiver.OnLevelFail) => Fail,
            _ => null,
        };
        if (handler is null)
            return;
        // A handler may register or unregister receivers; walk the list as it stands at each step.
        for (int i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            try
            {
                handler(receiver);
            }
            catch (Exception e)
            {
                Log.Error($"{receiver.GetType().Name}.{eventName} failed: {e}");
            }
        }
    }

    [StaticReset]
    public static void ResetStatics() => receivers = [];
}
