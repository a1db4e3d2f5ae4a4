using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    public List<SpawnPoint> activeLevelPlayerSpawns => throw new NotImplementedException();

    public SpawnPoint randomSpawn => throw new NotImplementedException();

    public SpawnPoint FindBestSpawn(BasePlayer forPly, bool randomStartSpawn) => throw new NotImplementedException();

    public List<BasePlayer> PlayersByDistance(Vector3 pos, BasePlayer? ignoring) => throw new NotImplementedException();

    public BasePlayer? FindNearestPlayer(Vector3 pos, BasePlayer? ignoring) => throw new NotImplementedException();

    public List<SpawnPoint> SpawnsByDistance(Vector3 pos, SpawnPoint? ignoring) => throw new NotImplementedException();

    public bool IsOnScreen(GameObject target) => throw new NotImplementedException();
}
