using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>The keyed pool that hands out clones of scene templates (floating markers) and takes them back.</summary>
public sealed class ContentMgr : SingletonBehaviour<ContentMgr>
{
    public List<ContentType> contents = [];
    public GameObject? zObj;

    /// <summary>A pooled clone of the template with this key, or null when no entry has it.</summary>
    public GameObject? GetItem(string itemType)
    {
        var entry = Entry(itemType);
        if (entry?.go is null)
            return null;
        var pool = Runtime.Current.Pool;
        if (!pool.Has(itemType))
            pool.Register(itemType, entry.go);
        return pool.Spawn(itemType);
    }

    private ContentType? Entry(string itemType)
    {
        foreach (var entry in contents)
        {
            if (entry.itemType == itemType)
                return entry;
        }
        return null;
    }

    public GameObject? GetItem(string key, Vector3 position)
    {
        zObj = GetItem(key);
        if (zObj is not null)
            zObj.Transform.Position = position;
        return zObj;
    }

    public GameObject? GetItem(string key, Vector3 position, Quaternion rotation)
    {
        var item = GetItem(key, position);
        if (item is not null)
            item.Transform.Rotation = rotation;
        return item;
    }

    /// <summary>Returns a clone to the pool after <paramref name="delay"/> game-clock seconds; it is deactivated, not destroyed.</summary>
    public void Despaw(GameObject go, float delay) => Runtime.Current.Pool.Despawn(go, delay);
}
