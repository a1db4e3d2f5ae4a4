using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>Experience and the experience level, kept in the preference store and written through on every change.</summary>
/// <remarks>
/// Every read and write goes to the store; nothing is cached, so a value is safe the moment it is set.
/// Writing <see cref="xp"/> gains at most one level; a remainder that covers the next level as well stays
/// stored and rolls over at the next write.
/// </remarks>
public sealed class LevelManager : Behaviour, IGameEventReceiver
{
    /// <summary>Level thresholds and the achievement each one feeds, with the amount it adds.</summary>
    private static readonly (int Level, string Achievement)[] LevelAchievements =
        [(2, "level2"), (3, "level3"), (5, "level5"), (7, "level7"), (10, "level10")];

    public static LevelManager? instance;

    public int lastXP;
    public int maxLevel = 8;
    public int scoreThisRound;

    public int level
    {
        get => Prefs.GetInt(PrefKeys.Level, 1);
        set => Prefs.SetInt(PrefKeys.Level, Math.Clamp(value, 1, StoredValues.MaxLevel));
    }

    public int xp
    {
        get => Prefs.GetInt(PrefKeys.Xp, 0);
        set => WriteXp(value);
    }

    public int coins
    {
        get => Prefs.GetInt(PrefKeys.Coins, 0);
        set => Prefs.SetInt(PrefKeys.Coins, value);
    }

    public float levelDelta => Math.Clamp((float)level / maxLevel, 0f, 1f);

    /// <summary>Experience needed to finish level <paramref name="lvl"/>; -1 means the current level.</summary>
    public int xp2level(int lvl) => (lvl == -1 ? level : lvl) * 10 + 20;

    public void OnLevelBegin() => scoreThisRound = 0;

    public void OnLevelProgress()
    {
    }

    public void OnLevelComplete()
    {
    }

    public void OnLevelFail()
    {
    }

    protected override void Awake()
    {
        instance = this;
        EventManager.ReceiveEvents(this);
    }

    protected override void OnDestroy()
    {
        EventManager.StopReceiveEvents(this);
        SingleInstance.Release(ref instance, this);
    }

    private void WriteXp(int value)
    {
        value = Math.Clamp(value, 0, StoredValues.MaxAmount);
        lastXP = xp;
        int need = xp2level(level);
        if (value < need)
        {
            Prefs.SetInt(PrefKeys.Xp, value);
            return;
        }
        Prefs.SetInt(PrefKeys.Xp, value - need);
        int reached = level + 1;
        level = reached;
        Player.instance?.RefreshStars(reached);

        if (AchievementManager.instance is not { } achievements)
            return;
        foreach (var (threshold, id) in LevelAchievements)
        {
            if (reached >= threshold)
                achievements.AddAchievementProgress(id, threshold);
        }
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
