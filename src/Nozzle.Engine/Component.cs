namespace Nozzle.Engine;

/// <summary>A part of a game object. Behaviours add hooks; plain components are data the engine reads.</summary>
public abstract class Component : EngineObject
{
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Brings the component's hooks in line with whether its object lives; runs on the main thread.</summary>
    internal virtual void SyncLifecycle()
    {
    }

    /// <summary>Runs the destroy hook if the component ever woke; called once, just before it is marked destroyed.</summary>
    internal virtual void RunDestroyHook()
    {
    }
}
