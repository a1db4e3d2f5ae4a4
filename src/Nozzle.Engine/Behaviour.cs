using System.Collections;
using Nozzle.Engine.Coroutines;

namespace Nozzle.Engine;

/// <summary>A component with hooks the engine calls, and coroutines.</summary>
/// <remarks>
/// Hook order for one behaviour: <see cref="Awake"/> when its object first lives (even while the
/// behaviour is disabled), <see cref="OnEnable"/> each time it becomes active and enabled,
/// <see cref="Start"/> once at the start of the next frame and before any <see cref="FixedUpdate"/>
/// or <see cref="Update"/>, then the per-step and per-frame hooks, <see cref="OnDisable"/> when it
/// stops being active and enabled, and <see cref="OnDestroy"/> when it is destroyed after having woken.
/// An exception thrown by a hook is logged and does not stop the frame.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal readonly HookSet hooks;
    internal HookSlots hookSlots;
    internal bool awoken;
    internal bool started;
    internal bool enabledState;
    internal bool startQueued;
    /// <summary>The most recently started of this behaviour's running routines, which link to the others.</summary>
    internal Coroutine? firstCoroutine;

    protected Behaviour()
    {
        hooks = HookSet.For(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            SyncLifecycle();
        }
    }

    public bool IsActiveAndEnabled => enabledState;

    /// <summary>Once, when the object first lives, before OnEnable; runs even while the behaviour is disabled.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, at the start of the frame after the behaviour was first enabled.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Once per physics step (0.02 s of game clock), before the physics world steps.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Once per frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Once per frame, after every Update, coroutine and scene load of the frame.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Each time the behaviour stops being active and enabled, also just before it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When the behaviour or its object is destroyed, if it ever woke.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>In the fixed step in which a collider first overlaps a trigger; <paramref name="other"/> is the collider on the other side.</summary>
    /// <remarks>
    /// Runs on the game clock right after the physics world steps, on every live enabled behaviour of both
    /// colliders' objects and of their bodies' objects. It may move, enable, disable or destroy objects;
    /// changes reach the physics world before the next query or step.
    /// </remarks>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>In every later fixed step in which the overlap that raised <see cref="OnTriggerEnter"/> lasts.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    /// <summary>
    /// Once, in the fixed step after the overlap ended: the colliders moved apart, a layer change or the layer
    /// matrix stopped the pair, or one of them was disabled, deactivated or destroyed.
    /// </summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>When the application loses (true) or regains (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Once per frame after <see cref="LateUpdate"/>, only while <see cref="Rendering.Gizmos.Shown"/>: draw
    /// authoring and debug shapes through <see cref="Rendering.Gizmos"/>.
    /// </summary>
    protected internal virtual void OnDrawGizmos()
    {
    }

    /// <summary>
    /// After <see cref="LateUpdate"/> of the frame in which an enabled camera starts seeing a mesh renderer on this
    /// object (its culling mask and view volume). Runs also while the behaviour is disabled, as long as its object is active.
    /// </summary>
    protected internal virtual void OnBecameVisible()
    {
    }

    /// <summary>
    /// After <see cref="LateUpdate"/> of the frame in which no enabled camera sees the object any longer, or it was
    /// deactivated; also in its first frame when no camera sees it then.
    /// </summary>
    protected internal virtual void OnBecameInvisible()
    {
    }

    /// <summary>Starts a routine; it runs at once up to its first yield. Returns null if the object does not live.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => GameObject.Runtime.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Coroutine.StopAll(this);

    internal override void SyncLifecycle()
    {
        bool live = GameObject.activeInHierarchy && !IsDestroyed;
        if (live && !awoken)
        {
            awoken = true;
            if (hooks.WatchesVisibility)
                GameObject.Runtime.Rendering.Visibility.Watch(this);
            Runtime.Guard(this, nameof(Awake), static b => b.Awake());
            live = GameObject.activeInHierarchy && !IsDestroyed;
        }

        bool want = live && enabled;
        if (want != enabledState)
        {
            enabledState = want;
            var runtime = GameObject.Runtime;
            if (want)
            {
                Runtime.Guard(this, nameof(OnEnable), static b => b.OnEnable());
                if (started)
                    runtime.Hooks.Join(this);
                else
                    runtime.Hooks.QueueStart(this);
            }
            else
            {
                runtime.Hooks.Leave(this);
                Runtime.Guard(this, nameof(OnDisable), static b => b.OnDisable());
            }
        }

        if (!live)
            StopAllCoroutines();
    }

    internal override void RunDestroyHook()
    {
        if (hooks.WatchesVisibility)
            GameObject.Runtime.Rendering.Visibility.Forget(this);
        if (awoken)
            Runtime.Guard(this, nameof(OnDestroy), static b => b.OnDestroy());
    }
}
