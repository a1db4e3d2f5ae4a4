using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// Runs parameterless calls after a delay on the real clock, so deferred work still fires while the game is
/// paused. Calls can carry an id and be cancelled by it.
/// </summary>
/// <remarks>
/// New calls wait in a pending list until the next step, and executed calls are removed only after the walk,
/// so a callback may schedule or cancel freely. A call that fails is logged and the step goes on.
/// </remarks>
public sealed class CInvoker : Behaviour
{
    private static CInvoker? _instance;

    private float fRealTimeLastFrame;
    private float fRealDeltaTime;
    private readonly List<InvokableItem> invokeList = [];
    private readonly List<InvokableItem> invokeListPendingAddition = [];
    private readonly List<InvokableItem> invokeListExecuted = [];

    public static CInvoker Instance
    {
        get
        {
            if (!_instance.Exists())
                _instance = new GameObject("_QuarnellInvoker").AddComponent<CInvoker>();
            return _instance;
        }
    }

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    public static void InvokeDelayed(Invokable func, float delaySeconds, string id)
    {
        float executeAtTime = Time.GameTime == 0f ? delaySeconds : Time.RealTime + delaySeconds;
        Instance.invokeListPendingAddition.Add(new InvokableItem(func, executeAtTime, id ?? ""));
    }

    /// <summary>Blanks the first active call with this id; calls scheduled since the last step are not seen.</summary>
    public static bool CancelInvoke(string id)
    {
        var list = Instance.invokeList;
        int index = list.FindIndex(item => item.id == id);
        if (index < 0)
            return false;
        list[index] = new InvokableItem(null, Time.GameTime == 0f ? 0f : Time.RealTime, id);
        return true;
    }

    public static float RealDeltaTime() => Instance.fRealDeltaTime;

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        fRealDeltaTime = Time.RealTime - fRealTimeLastFrame;
        fRealTimeLastFrame = Time.RealTime;

        invokeList.AddRange(invokeListPendingAddition);
        invokeListPendingAddition.Clear();

        for (int i = 0; i < invokeList.Count; i++)
        {
            var item = invokeList[i];
            if (item.executeAtTime > Time.RealTime)
                continue;
            try
            {
                item.func?.Invoke();
            }
            catch (Exception e)
            {
                Log.Error($"A deferred call '{item.id}' failed: {e}");
            }
            invokeListExecuted.Add(item);
        }

        foreach (var done in invokeListExecuted)
        {
            int index = invokeList.IndexOf(done);
            if (index >= 0)
                invokeList.RemoveAt(index);
        }
        invokeListExecuted.Clear();
    }

    [StaticReset]
    public static void ResetStatics() => _instance = null;
}
