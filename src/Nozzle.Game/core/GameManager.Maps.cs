using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    public int GetPlayerSizeUpAmount(int sc) => throw new NotImplementedException();

    public float GetPlayerSize(int sc) => throw new NotImplementedException();

    public float GetPlayerSpeed(int sc) => throw new NotImplementedException();

    public bool IsMapUnlocked(string id) => throw new NotImplementedException();

    public void UnlockMap(string id) => throw new NotImplementedException();

    public void SetActiveMap(string id) => throw new NotImplementedException();

    public GameMap? GetActiveMap() => throw new NotImplementedException();

    public GameMap? GetMap(string id) => throw new NotImplementedException();
}
