namespace Nozzle.Engine.Scenes;

/// <summary>A loaded copy of a scene from the build list: its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the start-up scene and the scene of persistent objects.</summary>
    public int BuildIndex { get; }

    /// <summary>False while an asynchronous load is still building it and after it was unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public int RootCount => roots.Count;

    /// <summary>The root objects, in the order they were added.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject[] GetRootGameObjects() => [.. roots];

    internal void AddRoot(GameObject go)
    {
        go.rootScene = this;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        roots.Remove(go);
        go.rootScene = null;
    }

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
