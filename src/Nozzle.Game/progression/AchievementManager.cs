using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>The fixed registry of achievements; changed counters are saved in the background every few seconds.</summary>
public sealed class AchievementManager : Behaviour
{
    public static AchievementManager? instance;

    public Dictionary<string, Achievement> achievements = [];

    public Achievement GetAchievement(string id) => throw new NotImplementedException();

    public bool AddAchievementProgress(string id, int amount) => throw new NotImplementedException();

    public bool HasAchievement(string id) => throw new NotImplementedException();

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
