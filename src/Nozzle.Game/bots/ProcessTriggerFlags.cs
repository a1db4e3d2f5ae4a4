namespace AI;

/// <summary>What a state wants the bot to look for; kept for states that search on triggers.</summary>
[Flags]
public enum ProcessTriggerFlags
{
    NONE = 0,
    SEARCH_PLAYER = 1,
    SEARCH_PICKUP = 2,
}
