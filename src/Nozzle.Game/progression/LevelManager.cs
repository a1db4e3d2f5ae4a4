using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>Experience and the experience level, kept in the preference store and written through on every change.</summary>
public sealed class LevelManager : Behaviour, IGameEventReceiver
{
    public static LevelManager? instance;

    public int lastXP;
    public int maxLevel = 8;
    public int scoreThisRound;

    public int level
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public int xp
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public int coins
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public float levelDelta => throw new NotImplementedException();

    /// <summary>Experience needed to finish level <paramref name="lvl"/>; -1 means the current level.</summary>
    public int xp2level(int lvl) => throw new NotImplementedException();

    public void OnLevelBegin() => throw new NotImplementedException();

    public void OnLevelProgress()
    {
    }

    public void OnLevelComplete()
    {
    }

    public void OnLevelFail()
    {
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
