using System.Runtime.CompilerServices;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Scenes;

namespace Nozzle.Engine;

/// <summary>An object in a scene: a name, an active flag, a layer, a tag, a transform and components.</summary>
/// <remarks>
/// An object lives (its behaviours run) while it is active, all its parents are active and its root is
/// in a loaded scene. Templates are objects whose root belongs to no scene: nothing on them ever runs.
/// </remarks>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private string name;
    private bool activeSelf = true;
    private int layer;
    private string tag = "Untagged";

    internal readonly Runtime Runtime;

    /// <summary>The scene this object is a root of; children reach theirs through <see cref="Scene"/>.</summary>
    internal Scene? rootScene;

    internal bool activeInHierarchy;
    internal bool dying;

    /// <summary>Creates an active object at the root of the scene being built or, outside a build, the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Current, Runtime.Current.Scenes.CreationScene)
    {
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var type in componentTypes)
            AddComponent(type);
    }

    private GameObject(string name, Runtime runtime, Scene? scene)
    {
        this.name = name;
        Runtime = runtime;
        Transform = new Transform();
        Transform.GameObject = this;
        components.Add(Transform);
        scene?.AddRoot(this);
        RefreshActiveState();
    }

    /// <summary>Creates an object outside every scene, as the root of a template: its components never run.</summary>
    public static GameObject CreateTemplate(string name) => new(name, Runtime.Current, null);

    internal static GameObject CreateDetached(string name, Runtime runtime) => new(name, runtime, null);

    public override string Name
    {
        get => name;
        set => name = value;
    }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True while this object and all its parents are active and it belongs to a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public int Layer
    {
        get => layer;
        set
        {
            Layers.Validate(value);
            if (layer == value)
                return;
            layer = value;
            foreach (var c in components)
            {
                if (c is Collider { world: { } world } collider)
                    world.Relist(collider);
            }
        }
    }

    public string Tag
    {
        get => tag;
        set => tag = value ?? "Untagged";
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>The scene of this object's root, or null for a template.</summary>
    public Scene? Scene => Transform.Root.GameObject.rootScene;

    public bool IsTemplate => Scene is null;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        RefreshActiveState();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        var component = Attach(ComponentFactory.Create(type));
        component.SyncLifecycle();
        return component;
    }

    /// <summary>Attaches a new component without running its hooks; cloning runs them once the tree is complete.</summary>
    internal Component Attach(Component component)
    {
        component.GameObject = this;
        components.Add(component);
        return component;
    }

    internal void Detach(Component component) => components.Remove(component);

    internal List<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        bool sealedType = SealedType<T>.Value;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (Is<T>(c, sealedType) && !c.IsDestroyed)
                return Unsafe.As<T>(c);
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/> without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        bool sealedType = SealedType<T>.Value;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (Is<T>(c, sealedType) && !c.IsDestroyed)
                results.Add(Unsafe.As<T>(c));
        }
    }

    /// <summary>The first T on this object or its parents, nearest first; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.activeInHierarchy)
                continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>Appends the T components of this object and its descendants, depth first, to <paramref name="results"/>.</summary>
    /// <remarks>Inside a template every object counts as active, so template look-ups find the whole tree.</remarks>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
            return;
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Calls the public method <paramref name="methodName"/> on every behaviour of this object.</summary>
    /// <returns>True when at least one behaviour had such a method.</returns>
    public bool SendMessage(string methodName, string? argument = null) => Services.Messages.Send(this, methodName, argument);

    /// <summary>Finds an active object in the loaded scenes by name, or by a path such as "Canvas/New".</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Scenes.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag)
        => Runtime.Current.Scenes.FirstObject(tag, static (go, t) => go.tag == t, includeInactive: false);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var go in Runtime.Current.Scenes.AllObjects(includeInactive: false))
        {
            if (go.tag == tag)
                results.Add(go);
        }
        return [.. results];
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Runtime.Current.Scenes.FirstObject(0, static (go, _) => go.GetComponent<T>() is not null, includeInactive)?.GetComponent<T>();

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return [.. results];
    }

    /// <summary>Appends every T of the loaded scenes to <paramref name="results"/>, in scene order, depth first.</summary>
    /// <remarks>Allocates nothing once the list has room, so per-frame code can search with a list it keeps.</remarks>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        Runtime.Current.Scenes.CollectComponents(results, includeInactive);
    }

    /// <summary>Recomputes whether this subtree lives and runs the enable or disable hooks that follow.</summary>
    internal void RefreshActiveState()
    {
        var parent = Transform.Parent;
        bool live = activeSelf && !dying && !IsDestroyed &&
            (parent is null ? rootScene is { IsLoaded: true } : parent.GameObject.activeInHierarchy);
        if (live == activeInHierarchy)
            return;
        activeInHierarchy = live;
        for (int i = 0; i < components.Count; i++)
            components[i].SyncLifecycle();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActiveState();
    }

    /// <remarks>
    /// Generic code over classes shares one compiled body, in which "is T" becomes a call that looks the pair of
    /// types up; an instance of a sealed type is matched by comparing types, which most component types allow.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Is<T>(Component c, bool sealedType) where T : class => sealedType ? c.GetType() == typeof(T) : c is T;

    private static class SealedType<T>
    {
        public static readonly bool Value = typeof(T).IsSealed;
    }
}
