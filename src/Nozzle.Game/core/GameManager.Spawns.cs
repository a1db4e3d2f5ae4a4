using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    public List<SpawnPoint> activeLevelPlayerSpawns
        => (House.instance ?? throw new InvalidOperationException("No house holds the spawn points.")).spawns;

    public SpawnPoint randomSpawn => PickAny(activeLevelPlayerSpawns);

    /// <summary>
    /// The spawn point farthest from its nearest other player among those that suit the round: inside the house
    /// while its walls stand, in the town and only for massive vacuums once a wall is down. With none eligible, any point.
    /// </summary>
    public SpawnPoint FindBestSpawn(BasePlayer forPly, bool randomStartSpawn)
    {
        var spawns = activeLevelPlayerSpawns;
        if (randomStartSpawn)
            return PickAny(spawns.FindAll(static s => !s.distant));

        SpawnPoint? best = null;
        float bestDistance = 0f;
        foreach (var spawn in spawns)
        {
            var position = spawn.Transform.Position;
            var nearest = FindNearestPlayer(position, forPly);
            float distance = nearest is null ? 0f : Vector3.DistanceSquared(nearest.Transform.Position, position);
            if (distance > bestDistance && IsEligible(spawn, forPly))
            {
                best = spawn;
                bestDistance = distance;
            }
        }
        return best ?? randomSpawn;
    }

    /// <summary>Every player of the round, nearest first; among equal distances the later player of the list comes first.</summary>
    public List<BasePlayer> PlayersByDistance(Vector3 pos, BasePlayer? ignoring)
    {
        var result = new List<BasePlayer>(players.Count);
        PlayersByDistance(pos, ignoring, result);
        return result;
    }

    /// <summary>As <see cref="PlayersByDistance(Vector3, BasePlayer?)"/>, into a caller's list.</summary>
    public void PlayersByDistance(Vector3 pos, BasePlayer? ignoring, List<BasePlayer> results)
        => ByDistance(players, pos, ignoring, results);

    /// <summary>The nearest player other than <paramref name="ignoring"/>; ties go to the later player of the list.</summary>
    public BasePlayer? FindNearestPlayer(Vector3 pos, BasePlayer? ignoring)
    {
        BasePlayer? nearest = null;
        float nearestDistance = float.PositiveInfinity;
        foreach (var player in players)
        {
            if (ReferenceEquals(player, ignoring))
                continue;
            float distance = Vector3.DistanceSquared(player.Transform.Position, pos);
            if (distance <= nearestDistance)
            {
                nearest = player;
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    public List<SpawnPoint> SpawnsByDistance(Vector3 pos, SpawnPoint? ignoring)
    {
        var spawns = activeLevelPlayerSpawns;
        var result = new List<SpawnPoint>(spawns.Count);
        ByDistance(spawns, pos, ignoring, result);
        return result;
    }

    /// <summary>True when the target lies in the round camera's view: inside the viewport and in front of the camera.</summary>
    public bool IsOnScreen(GameObject target)
    {
        if (mainCamera is null)
            return false;
        var v = mainCamera.WorldToViewportPoint(target.Transform.Position);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z > 0f;
    }

    private bool IsEligible(SpawnPoint spawn, BasePlayer forPly)
        => houseWallsBroken ? spawn.distant && forPly.sizeClass >= SizeClass.MASSIVE : !spawn.distant;

    /// <summary>
    /// Nearest first, equal distances in reverse list order (a stable farthest-first sort, reversed), without
    /// <paramref name="ignoring"/>. An insertion sort: the lists are a handful of entries.
    /// </summary>
    private static void ByDistance<T>(List<T> source, Vector3 pos, T? ignoring, List<T> results) where T : Component
    {
        results.Clear();
        results.AddRange(source);
        for (int i = 1; i < results.Count; i++)
        {
            var item = results[i];
            float distance = Vector3.DistanceSquared(item.Transform.Position, pos);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(results[j].Transform.Position, pos) >= distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
        if (ignoring is not null)
            results.Remove(ignoring);
    }

    private static T PickAny<T>(List<T> entries) => entries[Rng.Range(0, entries.Count)];
}
