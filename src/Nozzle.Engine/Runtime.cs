using Nozzle.Engine.Cloning;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Scenes;
using Nozzle.Engine.Services;

namespace Nozzle.Engine;

/// <summary>
/// One running engine: its objects, clocks, services and the frame every host drives.
/// </summary>
/// <remarks>
/// The most recently created runtime is <see cref="Current"/>; the static facades (<see cref="Time"/>,
/// <see cref="Rng"/>, <see cref="Prefs"/>, <see cref="Log"/> ...) reach it. Everything runs on the thread
/// that calls <see cref="Frame"/>.
/// </remarks>
public sealed class Runtime
{
    private static Runtime? current;

    private readonly List<EngineObject> destroyQueue = [];
    private readonly Stack<List<GameObject>> spareTrees = new();
    private readonly List<IFixedStepSystem> fixedStepSystems = [];
    private bool shutDown;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        current = this;
        Log = new Logger(options.LogSinks);
        App = new AppInfo(options, Log);
        Prefs = new Preferences(options.Preferences ?? new FilePreferenceStorage(Path.Combine(App.DataFolder, "prefs.json")), Log);
        Random = new RandomSource(options.Seed);
        Scenes = new SceneManager(this);
        Cloner = new Cloner(this);
        Coroutines = new CoroutineScheduler(this);
        Timers = new GameClockTimers(Time);
        Resources = new ResourceRegistry();
        Audio = new Audio.AudioSystem(() => Time.RealTime);
        Physics = new PhysicsWorld(this);
        AddFixedStepSystem(Physics);
    }

    /// <summary>The runtime that game code and facades address.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime has been created.");

    public Clock Time { get; } = new();

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public Logger Log { get; }

    public AppInfo App { get; }

    public Preferences Prefs { get; }

    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    public ResourceRegistry Resources { get; }

    /// <summary>What the window draws: renderers, lights, screenshot requests.</summary>
    public Rendering.RenderWorld Rendering { get; } = new();

    /// <summary>Sound output; silent until a host with a sound device installs its backend.</summary>
    public Audio.AudioSystem Audio { get; }

    public ObjectPool Pool => pool ??= new ObjectPool(this);

    internal Cloner Cloner { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal GameClockTimers Timers { get; }

    internal HookRegistry Hooks { get; } = new();

    /// <summary>Rigid bodies, colliders and queries; steps after every FixedUpdate pass.</summary>
    internal PhysicsWorld Physics { get; }

    /// <summary>Enabled cameras in draw order (depth, then the order they were enabled).</summary>
    internal List<Rendering.Camera> EnabledCameras { get; } = [];

    /// <summary>Canvases, text measuring and the event system of this runtime's UI.</summary>
    public UI.UiSystem Ui { get; } = new();

    private ObjectPool? pool;

    /// <summary>True while the application is in the background (focus lost or minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Registers a system that steps after every FixedUpdate pass, such as the physics world.</summary>
    internal void AddFixedStepSystem(IFixedStepSystem system) => fixedStepSystems.Add(system);

    /// <summary>Runs one frame in the engine's fixed order.</summary>
    /// <param name="realDeltaSeconds">Real seconds since the previous frame.</param>
    /// <param name="render">The host's drawing, run after LateUpdate; null when nothing is drawn.</param>
    public void Frame(double realDeltaSeconds, Action? render = null)
    {
        current = this;
        Time.BeginFrame(realDeltaSeconds);
        Input.Latch();

        Hooks.RunPendingStarts();

        for (int steps = 0; Time.TryBeginFixedStep(steps); steps++)
        {
            Hooks.RunFixedUpdate();
            foreach (var system in fixedStepSystems)
                system.Step(Time.FixedDeltaTime);
            Coroutines.ResumeAfterFixedStep();
            Time.EndFixedStep();
        }

        Hooks.RunUpdate();

        Timers.RunDue();
        Coroutines.ResumeFrame();

        Scenes.AdvanceLoads();

        Hooks.RunLateUpdate();
        Rendering.Visibility.Update(EnabledCameras);
        if (Rendering.Gizmos.Shown)
        {
            Rendering.Gizmos.Clear();
            Hooks.RunDrawGizmos();
        }

        render?.Invoke();

        Coroutines.ResumeEndOfFrame();
        RunDestroyQueue();
        Hooks.Compact();
        Prefs.FlushIfChanged();
        Audio.Backend.Update();
    }

    /// <summary>Tells every behaviour that the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Log.Info(paused ? "Application paused (in the background)." : "Application resumed.");
        Hooks.RunApplicationPause(paused);
    }

    /// <summary>Flushes preferences and closes the log; the host calls it once when it stops.</summary>
    public void Shutdown()
    {
        if (shutDown)
            return;
        shutDown = true;
        current = this;
        App.NotifyQuitting(Log);
        Prefs.Flush();
        Audio.Backend.Dispose();
        Physics.Dispose();
        Log.Dispose();
    }

    internal void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (delay > 0f)
        {
            DestroyLater(target, delay);
            return;
        }
        if (target.destroyQueued)
            return;
        target.destroyQueued = true;
        destroyQueue.Add(target);
    }

    // Apart from Destroy, because a lambda's captures are allocated at the start of the method that holds it,
    // on every call, also those with no delay.
    private void DestroyLater(EngineObject target, float delay) => Timers.Schedule(delay, () => Destroy(target, 0f));

    internal void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case GameObject go:
                DestroyObjectTree(go);
                break;
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own; destroy '{t.Name}' instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void RunDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
            DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    private void DestroyObjectTree(GameObject root)
    {
        if (root.IsDestroyed || root.dying)
            return;
        // A destroy hook may destroy another tree at once, so each level of that takes its own list.
        var tree = spareTrees.TryPop(out var spare) ? spare : [];
        try
        {
            DestroyTree(root, tree);
        }
        finally
        {
            tree.Clear();
            spareTrees.Push(tree);
        }
    }

    private static void DestroyTree(GameObject root, List<GameObject> tree)
    {
        Collect(root, tree);
        foreach (var go in tree)
            go.dying = true;
        root.RefreshActiveState();
        foreach (var go in tree)
        {
            foreach (var c in go.Components)
                c.RunDestroyHook();
        }
        root.Transform.DetachFromParentForDestroy();
        foreach (var go in tree)
        {
            foreach (var c in go.Components)
                c.IsDestroyed = true;
            go.IsDestroyed = true;
        }
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        component.IsDestroyed = true;
        component.SyncLifecycle();
        component.RunDestroyHook();
        component.GameObject.Detach(component);
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
            Collect(child.GameObject, into);
    }

    internal static void Guard(Behaviour behaviour, string hookName, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception e)
        {
            ReportHookFailure(behaviour, hookName, e);
        }
    }

    internal static void ReportHookFailure(Behaviour behaviour, string hookName, Exception e)
        => behaviour.GameObject.Runtime.Log.Error($"{behaviour.GetType().Name}.{hookName} on '{behaviour.Name}' failed: {e}");
}
