using System.Collections;
using Nozzle.Engine;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>The fixed registry of achievements; changed counters are saved every few seconds, when a round ends and at quit.</summary>
/// <remarks>
/// The registry is built at start. The saver writes changed counters at once and then every
/// <see cref="SaveInterval"/> seconds of game clock, so while the game is paused changes wait; the end of a
/// round and quitting write them at once, so the last swallows before closing are kept.
/// An id that is not registered is a level-data mistake: it is logged and treated as an open achievement
/// that nothing can complete, rather than stopping the game.
/// </remarks>
public sealed class AchievementManager : Behaviour, IGameEventReceiver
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

    /// <summary>Writes every counter that changed since it was last written.</summary>
    public void SaveChanged()
    {
        foreach (var achievement in achievements.Values)
        {
            if (achievement.dirty)
                achievement.Save();
        }
    }

    public void OnLevelBegin()
    {
    }

    public void OnLevelProgress()
    {
    }

    public void OnLevelComplete() => SaveChanged();

    public void OnLevelFail() => SaveChanged();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        foreach (var (id, target) in Registry)
            achievements[id] = new Achievement(id, target, null);
        EventManager.ReceiveEvents(this);
        Application.Quitting += SaveChanged;
        StartCoroutine(SaveChanges());
    }

    protected override void OnDestroy()
    {
        EventManager.StopReceiveEvents(this);
        Application.Quitting -= SaveChanged;
        SingleInstance.Release(ref instance, this);
    }

    private IEnumerator SaveChanges()
    {
        var wait = new WaitForSeconds(SaveInterval);
        while (true)
        {
            SaveChanged();
            yield return wait;
        }
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
