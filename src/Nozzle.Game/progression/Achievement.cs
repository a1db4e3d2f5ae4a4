using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A persistent counter with a target; completing it unlocks the skin whose unlock code is its id.</summary>
/// <remarks>
/// Progress is loaded at construction and written only by <see cref="Save"/>; <see cref="dirty"/> tells the
/// saver that there is something to write. Once complete an achievement stays complete and stops counting.
/// </remarks>
public class Achievement
{
    public delegate void CompleteCallback();

    public string id = "";
    public int progress;
    public int target;
    public bool dirty;
    public CompleteCallback? callback;
    private readonly string key;

    public Achievement(string id, int target, CompleteCallback? callback)
    {
        this.id = id;
        this.target = target;
        this.callback = callback;
        key = PrefKeys.AchievementProgressPrefix + id;
        progress = Prefs.GetInt(key, 0);
    }

    /// <summary>Adds <paramref name="amount"/>; returns whether the achievement is complete afterwards.</summary>
    public virtual bool AddProgress(int amount)
    {
        if (IsComplete())
            return true;
        if (progress + amount >= target)
            Complete();
        progress += amount;
        dirty = true;
        return IsComplete();
    }

    public virtual bool IsComplete() => progress >= target;

    public virtual void Save()
    {
        Prefs.SetInt(key, progress);
        dirty = false;
    }

    private void Complete()
    {
        callback?.Invoke();
        Sfx.Play(Sfx.Achievement);
        if (SkinManager.instance?.GetSkinFromUnlockCode(id) is { } skin)
        {
            SkinManager.instance.UnlockSkin(skin.name);
            UIManager.instance?.ShowAchievementNotification(skin.unlockMessage);
        }
        Log.Info("Unlocked Achievement: " + id);
    }
}
