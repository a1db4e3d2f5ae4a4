using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A component of which exactly one instance may exist; a second copy removes itself when created.</summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>, new()
{
    protected static T? instance;

    static SingletonBehaviour() => SingletonRegistry.Track(() => instance = null);

    /// <summary>The instance: the one known, else one found in the loaded scenes, else a new one (logged).</summary>
    public static T Instance
    {
        get
        {
            if (instance.Exists())
                return instance;
            instance = GameObject.FindObjectOfType<T>();
            if (instance is not null)
                return instance;
            Log.Error($"{typeof(T).Name}is nothing");
            instance = new GameObject(typeof(T).Name).AddComponent<T>();
            return instance;
        }
    }

    protected bool CheckInstance()
    {
        if (Instance == this)
            return true;
        // At once, so the extra copy never enables or starts.
        DestroyImmediate(this);
        return false;
    }

    protected override void Awake() => CheckInstance();

    protected override void OnDestroy() => SingleInstance.Release(ref instance, (T)this);
}
