using System.Globalization;
using System.Text.Json.Serialization;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// A levelled purchase: the price of the next level grows along a curve, the effect grows linearly with the
/// level, and the level lives in the preference store under "upgrade." + the save id.
/// </summary>
/// <remarks>
/// A per-map upgrade keeps one level per map, so its save id follows the active map and <see cref="Refresh"/>
/// reloads the level whenever the map may have changed. Without a round manager to name the map (small rigs)
/// the upgrade falls back to the shared key.
/// </remarks>
[Serializable]
public class Upgrade
{
    /// <summary>The button that shows this upgrade; the scene sets it, the data file cannot.</summary>
    [JsonIgnore]
    public UIUpgrade? uiElement;

    public bool perMapUpgrade;
    public string id = "";
    private string _saveID = "";
    public string displayName = "";

    /// <summary>Face colour of the button while the next level is affordable.</summary>
    public Color color = Color.White;

    public string affectPrefix = "+";
    public string affectSuffix = "%";
    public float affectMultiplier = 100f;

    /// <summary>Highest level; 0 or below means no limit.</summary>
    public int maxLevel = -1;

    public int baseCost = 100;
    public float costMultiplier = 100f;
    public bool useExpo = true;
    public float baseExpo = 1.5f;
    public float expoLevelBoost;

    /// <summary>A price table for designers to read next to the curve settings; play computes prices afresh.</summary>
    public List<int> debugPrices = [];

    /// <summary>The stored level for the current save id.</summary>
    public int level;

    /// <summary>Changed since it was last written.</summary>
    public bool dirty;

    public void Init()
    {
        Load();
        uiElement?.Init(this);
        Refresh();
    }

    public virtual void Refresh()
    {
        Load();
        uiElement?.Refresh();
    }

    /// <summary>Adds levels unless the maximum is reached; returns whether it did.</summary>
    public virtual bool AddProgress(int amount)
    {
        if (maxLevel > 0 && level >= maxLevel)
            return false;
        level += amount;
        Save();
        dirty = true;
        Refresh();
        return true;
    }

    public virtual float GetAffect() => affectMultiplier * level;

    /// <summary>The price of the next level; a price past what a balance can hold stays at the largest one, never wrapping to a negative price.</summary>
    public virtual int GetUpgradeCost()
    {
        int next = level + 1;
        double steps = useExpo
            ? Math.Ceiling(Math.Pow(baseExpo, expoLevelBoost + next))
            : (double)next * next;
        return (int)Math.Min(baseCost + Math.Ceiling(costMultiplier * steps), int.MaxValue);
    }

    /// <summary>The effect as the button shows it, as "+200%"; nothing at level 0.</summary>
    public virtual string GetCurrentAffect()
        => level == 0 ? "" : affectPrefix + GetAffect().ToString(CultureInfo.InvariantCulture) + affectSuffix;

    public virtual void Save()
    {
        Prefs.SetInt(PrefKeys.UpgradeLevelPrefix + _saveID, level);
        dirty = false;
    }

    private void Load()
    {
        _saveID = perMapUpgrade && GameManager.instance?.GetActiveMap() is { } map ? id + "." + map.id : id;
        level = Math.Clamp(Prefs.GetInt(PrefKeys.UpgradeLevelPrefix + _saveID, 0), 0, maxLevel > 0 ? maxLevel : StoredValues.MaxLevel);
    }
}
