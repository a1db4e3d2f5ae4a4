using System.Collections;
using Nozzle.Engine;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>The fixed registry of achievements; changed counters are saved in the background every few seconds.</summary>
/// <remarks>
/// The registry is built at start. The saver writes changed counters at once and then every
/// <see cref="SaveInterval"/> seconds of game clock, so while the game is paused changes wait.
/// An id that is not registered is a level-data mistake: it is logged and treated as an open achievement
/// that nothing can complete, rather than stopping the game.
/// </remarks>
public sealed class AchievementManager : Behaviour
{
    /// <summary>Game-clock seconds between two background saves.</summary>
    public const float SaveInterval = 5f;

    /// <summary>Every achievement with its target, in registry order.</summary>
    private static readonly (string Id, int Target)[] Registry =
    [
        ("score2000", 2000), ("score3000", 3000), ("score5000", 5000),
        ("play2", 2), ("play3", 3), ("play7", 7),
        ("level2", 2), ("level3", 3), ("level5", 5), ("level7", 7), ("level10", 10),
        ("cars100", 100), ("cars500", 500), ("cars1000", 1000), ("cars5000", 5000),
        ("people100", 100), ("people500", 500), ("people1000", 1000), ("people5000", 5000),
        ("eat1000", 1000), ("eat2500", 2500), ("eat5000", 5000), ("eat10000", 10000), ("eat100000", 100000),
        ("sp_score25", 1), ("sp_score50", 1), ("sp_score90", 1), ("sp_score100", 1),
    ];

    public static AchievementManager? instance;

    public Dictionary<string, Achievement> achievements = [];

    /// <summary>The registered achievement; for an unknown id, a logged stand-in that is never complete and never saved.</summary>
    public Achievement GetAchievement(string id) => Find(id) ?? new Achievement(id, int.MaxValue, null);

    public bool AddAchievementProgress(string id, int amount) => Find(id)?.AddProgress(amount) ?? false;

    public bool HasAchievement(string id) => Find(id)?.IsComplete() ?? false;

    private Achievement? Find(string id)
    {
        if (achievements.TryGetValue(id, out var achievement))
            return achievement;
        Log.Error("Unknown achievement: " + id);
        return null;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        foreach (var (id, target) in Registry)
            achievements[id] = new Achievement(id, target, null);
        StartCoroutine(SaveChanges());
    }

    private IEnumerator SaveChanges()
    {
        var wait = new WaitForSeconds(SaveInterval);
        while (true)
        {
            foreach (var achievement in achievements.Values)
            {
                if (achievement.dirty)
                    achievement.Save();
            }
            yield return wait;
        }
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
