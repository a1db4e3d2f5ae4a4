namespace Nozzle.Game;

/// <summary>Receives the four level events that mark the phases of a round, in registration order.</summary>
public interface IGameEventReceiver
{
    void OnLevelBegin();

    void OnLevelProgress();

    void OnLevelComplete();

    void OnLevelFail();
}
