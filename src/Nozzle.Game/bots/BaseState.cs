using Nozzle.Engine;
using Nozzle.Game;

namespace AI;

/// <summary>
/// One state of a bot's state machine. The bot forwards its frame and physics step to the current state while
/// it plays; a state answers events with the state to move to, or null to stay.
/// </summary>
public class BaseState
{
    public ProcessTriggerFlags triggerFlags;

    /// <summary>The state to move to on <paramref name="evt"/> about <paramref name="subject"/>; null keeps this one.</summary>
    public virtual BaseState? handleEvent(AIPlayer ai, string evt, GameObject? subject) => null;

    /// <summary>Once per frame while the bot plays.</summary>
    public virtual void frame(AIPlayer ai)
    {
    }

    /// <summary>Once per physics step while the bot plays.</summary>
    public virtual void fixedFrame(AIPlayer ai)
    {
    }

    /// <summary>When this state becomes current; <paramref name="lastState"/> is the one it replaces, if any.</summary>
    public virtual void enter(AIPlayer ai, string evt, BaseState? lastState)
    {
    }

    /// <summary>When this state stops being current.</summary>
    public virtual void exit(AIPlayer ai)
    {
    }

    public virtual string debug() => "default";
}
