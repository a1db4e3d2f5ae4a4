namespace Nozzle.Engine.Cloning;

/// <summary>
/// A keyed pool of clones of templates: spawning reuses a despawned clone when one is idle.
/// </summary>
/// <remarks>
/// Idle clones wait, inactive, under a holder that survives scene loads. A reused clone does not wake or
/// start again; it is enabled again. Clones destroyed while in use (with their scene) are simply dropped.
/// </remarks>
public sealed class ObjectPool
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<GameObject>> idle = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> keyOfClone = new(ReferenceEqualityComparer.Instance);
    private GameObject? holder;

    internal ObjectPool(Runtime runtime) => this.runtime = runtime;

    public void Register(string key, GameObject template)
    {
        if (!template.IsTemplate)
            throw new ArgumentException($"'{template.Name}' lives in a scene; a pool clones templates.", nameof(template));
        templates[key] = template;
    }

    public bool Has(string key) => templates.ContainsKey(key);

    /// <summary>An active clone of the template registered under <paramref name="key"/>, or null (logged) for an unknown key.</summary>
    public GameObject? Spawn(string key, Transform? parent = null)
    {
        if (!templates.TryGetValue(key, out var template))
        {
            runtime.Log.Warning($"Pool: nothing is registered under '{key}'.");
            return null;
        }
        if (idle.TryGetValue(key, out var stack))
        {
            while (stack.TryPop(out var reused))
            {
                if (reused.IsDestroyed)
                    continue;
                reused.Transform.SetParent(parent, false);
                // Idle clones wait in the scene that survives loads; a clone in use belongs to the current scene again.
                runtime.Scenes.MoveToCreationScene(reused);
                reused.SetActive(true);
                return reused;
            }
        }
        var clone = EngineObject.Instantiate(template, parent);
        keyOfClone[clone] = key;
        return clone;
    }

    /// <summary>Returns a clone to the pool now or after <paramref name="delay"/> game-clock seconds; other objects are destroyed.</summary>
    public void Despawn(GameObject clone, float delay = 0f)
    {
        if (delay > 0f)
        {
            DespawnLater(clone, delay);
            return;
        }
        if (clone.IsDestroyed)
            return;
        if (!keyOfClone.TryGetValue(clone, out var key))
        {
            runtime.Log.Warning($"Pool: '{clone.Name}' did not come from the pool and was destroyed instead.");
            EngineObject.Destroy(clone);
            return;
        }
        clone.SetActive(false);
        clone.Transform.SetParent(Holder().Transform, false);
        if (!idle.TryGetValue(key, out var stack))
            idle[key] = stack = new Stack<GameObject>();
        stack.Push(clone);
    }

    // Apart from Despawn, because a lambda's captures are allocated at the start of the method that holds it,
    // on every call, also those with no delay.
    private void DespawnLater(GameObject clone, float delay) => runtime.Timers.Schedule(delay, () => Despawn(clone, 0f));

    private GameObject Holder()
    {
        if (holder.Exists())
            return holder;
        holder = new GameObject("[Pool]");
        holder.SetActive(false);
        EngineObject.DontDestroyOnLoad(holder);
        return holder;
    }
}
