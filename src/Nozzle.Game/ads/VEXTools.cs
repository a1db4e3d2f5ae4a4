using System.Collections;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The ad layer's screen-space helpers: a keyed scheduler on the real clock, toasts, the compliance panels
/// and the switch request. One per run; it survives scene loads.
/// </summary>
public sealed class VEXTools : Behaviour
{
    public const string ObjectName = "VEXTools";

    /// <summary>The longer screen side, in pixels, that the tools' layouts are drawn for.</summary>
    private const float DesignLongSide = 1920f;

    public GameObject? privacyPolicy;
    public GameObject? privacyPolicyObj;
    public GameObject? AgeAppropriateTips;
    public GameObject? AgeAppropriateTipsObj;
    public Dictionary<string, VEXEventPool> eventPool = [];
    public GameObject? Toast;

    /// <summary>Where the switch request goes; none sends nothing.</summary>
    [NotCloned] public SwitchRequest? switchRequest;

    // Actions may schedule or cancel keys while the pass runs, so it walks a copy of the keys, kept to spare a list each frame.
    [NotCloned] private readonly List<string> keyScratch = [];

    /// <summary>One entry of the scheduler.</summary>
    public struct VEXEventPool
    {
        public float time;
        public float intervalTime;
        public bool isOnce;
        public Action action;
    }

    protected override void Awake()
    {
        foreach (var other in GameObject.FindObjectsOfType<VEXTools>())
        {
            if (other != this && other.GameObject.Name == ObjectName)
            {
                EngineObject.Destroy(GameObject);
                return;
            }
        }
        GameObject.Name = ObjectName;
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            var screen = Runtime.Current.Screen;
            scaler.MatchWidthOrHeight = Math.Max(0f, 1f - DesignLongSide / Math.Max(screen.Width, screen.Height));
        }
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    public void Execute(Action action, float intervalTime, string key, bool isOnce, float dealyTime)
        => StartCoroutine(AddEvent(action, intervalTime, key, isOnce, dealyTime));

    /// <summary>Waits the start delay on the game clock, then stores the entry unless the key is already taken.</summary>
    public IEnumerator AddEvent(Action action, float intervalTime, string key, bool isOnce, float dealyTime)
    {
        yield return new WaitForSeconds(dealyTime);
        eventPool.TryAdd(key, new VEXEventPool { time = 0f, intervalTime = intervalTime, isOnce = isOnce, action = action });
    }

    public void RemoveKey(string key) => eventPool.Remove(key);

    public void ShowToast(string msg, int fontSize)
    {
        if (Toast is null)
            return;
        var toast = EngineObject.Instantiate(Toast, Transform);
        if (toast.GetComponentInChildren<Text>() is { } text)
        {
            text.Value = msg;
            text.FontSize = fontSize;
        }
        toast.SetActive(true);
    }

    public void ShowPrivacyPolicy() => privacyPolicyObj = ShowPanel(privacyPolicy, privacyPolicyObj);

    public void ShowAgeAppropriateTips() => AgeAppropriateTipsObj = ShowPanel(AgeAppropriateTips, AgeAppropriateTipsObj);

    /// <summary>Asks the switch server about <paramref name="openId"/>; the frame goes on while it answers.</summary>
    /// <returns>The answer, or a faulted task: <see cref="SwitchRequestException"/> for every failure, also when no server is set.</returns>
    public Task<HttpRes> Request(string openId)
        => switchRequest?.Send(openId) ?? Task.FromException<HttpRes>(new SwitchRequestException("No switch server is set, so nothing was asked."));

    private GameObject? ShowPanel(GameObject? template, GameObject? shown)
    {
        if (template is null)
            return shown;
        if (shown is null)
        {
            shown = EngineObject.Instantiate(template, Transform);
            var rect = RectTransform.Of(shown);
            rect.Stretch();
            rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
            shown.SetActive(true);
        }
        shown.Transform.LocalScale = Vector3.One;
        // A channel with no panel of its own shows none.
        shown.SetActive(shown.GetComponent<VEXPanel>() is { config: not null });
        return shown;
    }

    protected override void OnDestroy() => switchRequest?.Dispose();

    protected override void Update()
    {
        if (eventPool.Count == 0)
            return;
        float dt = Time.UnscaledDeltaTime;
        keyScratch.Clear();
        keyScratch.AddRange(eventPool.Keys);
        foreach (var key in keyScratch)
        {
            if (!eventPool.TryGetValue(key, out var entry))
                continue;
            entry.time += dt;
            if (entry.time < entry.intervalTime)
            {
                eventPool[key] = entry;
                continue;
            }
            entry.time = 0f;
            eventPool[key] = entry;
            if (entry.isOnce)
                eventPool.Remove(key);
            entry.action();
        }
    }
}
