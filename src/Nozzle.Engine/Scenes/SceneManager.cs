namespace Nozzle.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes: single and additive loads, synchronous and asynchronous, unloading,
/// objects that survive loads and a hook after every load.
/// </summary>
/// <remarks>
/// A scene's objects stay dormant while it is being built and wake together when it is complete, just
/// before <see cref="SceneLoaded"/> runs. Asynchronous loads advance once per frame, after the frame's
/// coroutines. A single-mode load unloads the other scenes when it starts building. The first load of a
/// runtime first runs the start-up hooks (<see cref="Services.BeforeFirstSceneLoadAttribute"/>).
/// </remarks>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<(int Index, string Name, SceneBuilder Build)> buildList = [];
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoad> loads = [];
    private readonly Scene persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    private Scene? building;
    private Scene? active;
    private bool startupHooksRan;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        var startUp = new Scene("", -1) { IsLoaded = true };
        loaded.Add(startUp);
        active = startUp;
    }

    /// <summary>Runs after a scene has been loaded and its objects woke.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>The scene that new objects join outside a build: the last scene loaded in single mode, or one chosen.</summary>
    public Scene ActiveScene => active ?? persistent;

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    internal Scene CreationScene => building ?? ActiveScene;

    public void Register(int buildIndex, string name, SceneBuilder build)
    {
        if (buildList.Exists(e => e.Index == buildIndex || e.Name == name))
            throw new ArgumentException($"The build list already has index {buildIndex} or a scene named '{name}'.");
        buildList.Add((buildIndex, name, build));
    }

    /// <summary>Registers a scene built in one go.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => Register(buildIndex, name, Once(build));

    public Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name && s.IsLoaded);

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded)
            throw new ArgumentException($"Scene '{scene.Name}' is not loaded.", nameof(scene));
        active = scene;
    }

    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Load(Entry(buildIndex), mode);

    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Load(Entry(name), mode);

    public SceneLoad LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Begin(Entry(buildIndex), mode);

    public SceneLoad LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Begin(Entry(name), mode);

    /// <summary>Unloads the first loaded copy of the named scene, destroying its objects at once.</summary>
    /// <returns>False when no copy of that name is loaded.</returns>
    public bool UnloadScene(string name)
    {
        var scene = loaded.Find(s => s.Name == name && s.IsLoaded);
        if (scene is null)
        {
            runtime.Log.Warning($"Unload: no scene named '{name}' is loaded.");
            return false;
        }
        Unload(scene);
        return true;
    }

    /// <summary>Makes a root object a root of the scene new objects join (it leaves the scene it was in).</summary>
    internal void MoveToCreationScene(GameObject root)
    {
        var target = CreationScene;
        if (root.Transform.Parent is not null || root.rootScene == target)
            return;
        root.rootScene?.RemoveRoot(root);
        target.AddRoot(root);
        root.RefreshActiveState();
    }

    internal void MarkPersistent(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is null || go.IsDestroyed)
            return;
        var root = go.Transform.Root.GameObject;
        if (root.rootScene == persistent)
            return;
        if (root.rootScene is null)
        {
            runtime.Log.Warning($"'{root.Name}' is a template and cannot be kept across loads.");
            return;
        }
        root.rootScene.RemoveRoot(root);
        persistent.AddRoot(root);
        root.RefreshActiveState();
    }

    /// <summary>Finds an active object by name, or by a path whose first part names a root.</summary>
    internal GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var scene in LiveScenes())
            {
                foreach (var root in scene.Roots)
                {
                    if (root.Name != rootName || !root.ActiveInHierarchy)
                        continue;
                    var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (found is not null && found.GameObject.ActiveInHierarchy)
                        return found.GameObject;
                }
            }
            return null;
        }
        return FirstObject(nameOrPath, static (go, name) => go.Name == name, includeInactive: false);
    }

    /// <summary>
    /// The first object of the loaded scenes, in the order of <see cref="AllObjects"/>, that <paramref name="match"/>
    /// accepts; with a static match nothing is allocated.
    /// </summary>
    internal GameObject? FirstObject<TState>(TState state, Func<GameObject, TState, bool> match, bool includeInactive)
    {
        foreach (var scene in loaded)
        {
            if (scene.IsLoaded && FirstObject(scene, state, match, includeInactive) is { } found)
                return found;
        }
        return FirstObject(persistent, state, match, includeInactive);
    }

    private static GameObject? FirstObject<TState>(Scene scene, TState state, Func<GameObject, TState, bool> match, bool includeInactive)
    {
        var roots = scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            if (FirstObject(roots[r].Transform, state, match, includeInactive) is { } found)
                return found;
        }
        return null;
    }

    private static GameObject? FirstObject<TState>(Transform t, TState state, Func<GameObject, TState, bool> match, bool includeInactive)
    {
        var go = t.GameObject;
        if (!includeInactive && !go.ActiveInHierarchy)
            return null;
        if (match(go, state))
            return go;
        var children = t.Children;
        for (int c = 0; c < children.Count; c++)
        {
            if (FirstObject(children[c], state, match, includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every object of the loaded scenes, depth first, roots in scene order.</summary>
    internal IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        foreach (var scene in LiveScenes())
        {
            for (int r = scene.Roots.Count - 1; r >= 0; r--)
                stack.Push(scene.Roots[r].Transform);
            while (stack.TryPop(out var t))
            {
                var go = t.GameObject;
                if (!includeInactive && !go.ActiveInHierarchy)
                    continue;
                yield return go;
                for (int c = t.ChildCount - 1; c >= 0; c--)
                    stack.Push(t.GetChild(c));
            }
        }
    }

    /// <summary>Appends every T of the loaded scenes to <paramref name="results"/>, in the order of <see cref="AllObjects"/>, allocating nothing.</summary>
    internal void CollectComponents<T>(List<T> results, bool includeInactive) where T : class
        => FirstObject(results, static (go, list) =>
        {
            go.GetComponents(list);
            return false;
        }, includeInactive);

    /// <summary>Runs one stage of every pending asynchronous load; completes those that finish.</summary>
    internal void AdvanceLoads()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (!load.Started)
            {
                load.Started = true;
                if (load.Mode == LoadSceneMode.Single)
                    UnloadAllBut(load.Scene);
            }
            if (RunStage(load))
                continue;
            loads.RemoveAt(i--);
            Complete(load.Scene, load.Mode);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    private IEnumerable<Scene> LiveScenes()
    {
        foreach (var scene in loaded)
        {
            if (scene.IsLoaded)
                yield return scene;
        }
        yield return persistent;
    }

    private Scene Load((int Index, string Name, SceneBuilder Build) entry, LoadSceneMode mode)
    {
        RunStartupHooksOnce();
        var scene = new Scene(entry.Name, entry.Index);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
            UnloadAllBut(scene);
        var load = new SceneLoad(scene, mode, entry.Build(scene).GetEnumerator());
        while (RunStage(load))
        {
        }
        Complete(scene, mode);
        return scene;
    }

    private SceneLoad Begin((int Index, string Name, SceneBuilder Build) entry, LoadSceneMode mode)
    {
        RunStartupHooksOnce();
        var scene = new Scene(entry.Name, entry.Index);
        loaded.Add(scene);
        var load = new SceneLoad(scene, mode, entry.Build(scene).GetEnumerator());
        loads.Add(load);
        return load;
    }

    private void RunStartupHooksOnce()
    {
        if (startupHooksRan)
            return;
        startupHooksRan = true;
        Services.StaticState.RunStartupHooks(runtime.Log);
    }

    /// <summary>Builds one stage into the scene; false once the builder has nothing more to do.</summary>
    private bool RunStage(SceneLoad load)
    {
        var previous = building;
        building = load.Scene;
        try
        {
            if (!load.Stages.MoveNext())
                return false;
            load.Progress = Math.Clamp(load.Stages.Current, 0f, 0.999f);
            return true;
        }
        catch (Exception e)
        {
            runtime.Log.Error($"Building scene '{load.Scene.Name}' failed: {e}");
            return false;
        }
        finally
        {
            building = previous;
        }
    }

    private void Complete(Scene scene, LoadSceneMode mode)
    {
        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single || active is null)
            active = scene;
        foreach (var root in scene.GetRootGameObjects())
            root.RefreshActiveState();
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"A scene-loaded hook for '{scene.Name}' failed: {e}");
        }
    }

    private void UnloadAllBut(Scene keep)
    {
        foreach (var scene in loaded.ToArray())
        {
            if (scene != keep && scene.IsLoaded)
                Unload(scene);
        }
    }

    private void Unload(Scene scene)
    {
        loaded.Remove(scene);
        scene.IsLoaded = false;
        foreach (var root in scene.GetRootGameObjects())
            runtime.DestroyImmediate(root);
        if (active == scene)
            active = loaded.Find(s => s.IsLoaded);
    }

    private (int Index, string Name, SceneBuilder Build) Entry(int buildIndex)
    {
        var i = buildList.FindIndex(e => e.Index == buildIndex);
        return i >= 0 ? buildList[i] : throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));
    }

    private (int Index, string Name, SceneBuilder Build) Entry(string name)
    {
        var i = buildList.FindIndex(e => e.Name == name);
        return i >= 0 ? buildList[i] : throw new ArgumentException($"No scene named '{name}' is in the build list.", nameof(name));
    }

    private static SceneBuilder Once(Action<Scene> build) => scene => Stage(scene, build);

    private static IEnumerable<float> Stage(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}
