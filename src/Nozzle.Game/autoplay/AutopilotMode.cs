namespace Nozzle.Game;

/// <summary>The mode the autopilot picks from the start screen each round.</summary>
public enum AutopilotMode
{
    Casual,
    Solo,
    Survival,
    Idle,
}
