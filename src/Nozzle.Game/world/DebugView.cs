/*
 * Update drives everything on the engine's frame: it reads the keys, then, while shown, queues
 * labels for changed bot states, places the labels on screen and, when the interval is up,
 * rewrites the panel. Bot labels travel through the shared Debug2Mono store, so texts queued there
 * by other code are drawn by the same pass. Toggle has to run before the drawing steps, because it
 * builds the canvas they use. The free camera borrows the main camera's place and the global time
 * scale, and both are handed back on landing or on destruction.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Nozzle.Engine;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The maintainer's view over the game: F3 shows frame time and rate, draw calls, bodies awake and asleep, bytes
/// allocated in the last frame, every bot's state, cars in view, the world's debug labels and the gizmos (marker
/// posts, street links, the paint grid's cells); F4 in it flies a free camera while the game stands still.
/// </summary>
/// <remarks>
/// While hidden it only watches for F3 and counts allocations, so play costs nothing. While shown its text is
/// rebuilt four times a second, which allocates; the figure it shows is measured before its own work.
/// </remarks>
public sealed class DebugView : Behaviour
{
    private const float StatsInterval = 0.25f;
    private const int MaxLabels = 48;
    private const float StateLabelSeconds = 2f;

    private static readonly Color Panel = new(0.05f, 0.06f, 0.08f, 0.72f);

    [NotCloned] private readonly List<Text> labels = [];
    /// <summary>
    /// The state type last seen for each bot. FlashBotStates compares against it, and a null value
    /// records a bot seen without a state.
    /// </summary>
    [NotCloned] private readonly Dictionary<AIPlayer, Type?> botStates = [];
    [NotCloned] private readonly List<CameraActive> watchers = [];
    [NotCloned] private readonly StringBuilder text = new();
    [NotCloned] private Canvas? canvas;
    [NotCloned] private Text? stats;
    [NotCloned] private FreeCam? freeCam;
    [NotCloned] private Camera? hiddenCamera;
    [NotCloned] private float savedTimeScale = 1f;
    [NotCloned] private long allocatedBefore;
    [NotCloned] private long allocatedLastFrame;
    [NotCloned] private int frames;
    [NotCloned] private float elapsed;
    [NotCloned] private float slowest;

    /// <summary>
    /// No flag is kept here; the engine-wide gizmo switch is the state, so panel and gizmos share
    /// one value.
    /// </summary>
    public bool Shown => Gizmos.Shown;

    public bool Flying => freeCam is { IsActiveAndEnabled: true };

    /// <summary>The panel's text as last written.</summary>
    public string StatsText => stats?.Value ?? "";

    public void Toggle()
    {
        // Landing comes first because F4 is ignored while the view is hidden, which would leave
        // the game frozen under the free camera.
        if (Flying)
            ToggleFreeCam();
        Gizmos.Shown = !Gizmos.Shown;
        EnsureCanvas();
        canvas!.GameObject.SetActive(Gizmos.Shown);
        foreach (var path in GameObject.FindObjectsOfType<CarPath>())
        {
            if (Gizmos.Shown)
                path.TestSpawnCars();
            else
                path.ClearTestCars();
        }
        frames = 0;
        // Starting at a full interval makes the Update that called this write the panel at once
        // instead of a quarter of a second later.
        elapsed = StatsInterval;
    }

    /// <summary>Flies the free camera from where the round camera stands, freezing the game; again, back to the round.</summary>
    public void ToggleFreeCam()
    {
        if (Flying)
        {
            freeCam!.GameObject.SetActive(false);
            // The borrowed camera may have been destroyed during the flight, so it is checked
            // before being switched back on.
            if (hiddenCamera.Exists())
                hiddenCamera.Enabled = true;
            hiddenCamera = null;
            Time.TimeScale = savedTimeScale;
            return;
        }
        // The main camera is looked up before the free one is switched on, so that the view being
        // left is the one remembered and copied.
        hiddenCamera = Camera.Main;
        freeCam ??= NewFreeCam();
        if (hiddenCamera is not null)
        {
            freeCam.Transform.SetPositionAndRotation(hiddenCamera.Transform.Position, hiddenCamera.Transform.Rotation);
            freeCam.GetComponent<Camera>()!.FieldOfView = hiddenCamera.FieldOfView;
            hiddenCamera.Enabled = false;
        }
        // The old scale must be read before it is zeroed. Landing writes it back, so a scale set
        // by other code during the flight is overwritten.
        savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        freeCam.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // Counts what this thread allocated between the end of the previous Update and the start
        // of this one. The mark is taken again at the bottom, after the view's own work, which
        // keeps that work out of the figure.
        allocatedLastFrame = allocated - allocatedBefore;
        if (Input.IsKeyPressed(Key.F3))
            Toggle();
        else if (Shown && Input.IsKeyPressed(Key.F4))
            ToggleFreeCam();
        if (Shown)
        {
            frames++;
            // Unscaled time keeps the panel refreshing while flying, when the scaled delta is
            // zero.
            elapsed += Time.UnscaledDeltaTime;
            slowest = MathF.Max(slowest, Time.UnscaledDeltaTime);
            FlashBotStates();
            PlaceLabels();
            if (elapsed >= StatsInterval)
                WriteStats();
        }
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    protected override void OnDestroy()
    {
        if (Flying)
            ToggleFreeCam();
        // The switch is static and would outlive this object, leaving gizmos on with no view to
        // turn them off.
        Gizmos.Shown = false;
    }

    private void WriteStats()
    {
        var (awake, asleep) = Physics.BodyCounts;
        var c = CultureInfo.InvariantCulture;
        text.Clear();
        text.Append(c, $"F3 debug view   F4 free camera{(Flying ? " (flying: W A S D, Q E, Shift, drag)" : "")}\n");
        // Averages over the interval: 15 frames in 0.25 s give 16.7 ms and 60 fps. The lower
        // bounds keep both divisions away from zero.
        text.Append(c, $"frame {elapsed * 1000f / Math.Max(1, frames):F1} ms  (slowest {slowest * 1000f:F1} ms)   {frames / Math.Max(elapsed, 1e-6f):F0} fps\n");
        text.Append(c, $"draw calls {Runtime.Current.Rendering.DrawCalls}   bodies awake {awake}, asleep {asleep}\n");
        text.Append(c, $"allocated last frame {allocatedLastFrame:N0} bytes\n");
        watchers.Clear();
        GameObject.FindObjectsOfType(watchers, includeInactive: true);
        text.Append(c, $"cars in view {watchers.Count(w => w.Enabled)} of {watchers.Count}\n");
        if (GameManager.instance is { } game)
        {
            foreach (var player in game.players)
            {
                if (player is AIPlayer bot)
                    text.Append(c, $"{bot.playerName}  {bot.sizeClass}  {StateName(bot)}{(bot.dead ? "  (dead)" : "")}\n");
            }
        }
        stats!.Value = text.ToString();
        frames = 0;
        elapsed = 0f;
        slowest = 0f;
    }

    /// <summary>A label over a bot whose state changed, for a couple of seconds.</summary>
    private void FlashBotStates()
    {
        if (GameManager.instance is not { } game)
            return;
        foreach (var player in game.players)
        {
            if (player is not AIPlayer bot)
                continue;
            var state = bot.currentState?.GetType();
            // Types are compared, not instances, so re-entering the same kind of state shows
            // nothing. A bot not yet in the dictionary counts as changed and gets a label at first
            // sight.
            if (botStates.TryGetValue(bot, out var last) && last == state)
                continue;
            botStates[bot] = state;
            Debug2Mono.DrawText(bot.Transform.Position + Vector3.UnitY * 2f, $"{bot.playerName}: {StateName(bot)}", bot.color, StateLabelSeconds);
        }
    }

    private void PlaceLabels()
    {
        var camera = Camera.Main;
        // Reads the store through Existing, since instance would create one merely by being asked.
        var entries = Debug2Mono.Existing?.Strings;
        int used = 0;
        float now = Time.GameTime;
        if (camera is not null && entries is not null)
        {
            foreach (var entry in entries)
            {
                // DrawText removes expired entries only when a new one is added, so stale ones can
                // still be in the list and are passed over here.
                if (used == MaxLabels || entry.eraseTime <= now)
                    continue;
                var screen = camera.WorldToScreenPoint(entry.pos);
                // A point at or behind the camera plane has no meaningful screen position.
                if (screen.Z <= 0f)
                    continue;
                var label = Label(used++);
                label.Value = entry.text;
                label.Color = entry.color ?? Debug2Mono.DefaultColor;
                // Converts pixels to canvas units, which the label's bottom-left anchor expects: x
                // = 1200 at a scale factor of 1.5 becomes 800.
                label.RectTransform.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas!.ScaleFactor;
                label.GameObject.SetActive(true);
            }
        }
        // Hides pooled labels left from a busier frame: with five made and three used now, indexes
        // 3 and 4 go dark.
        for (int i = used; i < labels.Count; i++)
            labels[i].GameObject.SetActive(false);
    }

    private static string StateName(AIPlayer bot) => bot.currentState?.GetType().Name ?? "none";

    /// <summary>
    /// Grows the pool on demand and reuses it afterwards. The bottom-centre pivot makes the text
    /// stand on its point.
    /// </summary>
    private Text Label(int index)
    {
        while (labels.Count <= index)
        {
            var rect = NewRect("Label", new Vector2(0f, 0f), new Vector2(320f, 28f));
            rect.Pivot = new Vector2(0.5f, 0f);
            var label = rect.GameObject.AddComponent<Text>();
            label.FontSize = 18f;
            label.Alignment = TextAnchor.LowerCenter;
            label.Effect = TextEffect.Outline;
            label.EffectColor = Color.Black;
            label.RaycastTarget = false;
            labels.Add(label);
        }
        return labels[index];
    }

    private void EnsureCanvas()
    {
        if (canvas.Exists())
            return;
        var go = new GameObject("DebugView Canvas");
        go.Transform.SetParent(Transform, worldPositionStays: false);
        canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = short.MaxValue;
        var back = NewRect("Panel", new Vector2(0f, 1f), new Vector2(560f, 330f));
        back.Pivot = new Vector2(0f, 1f);
        back.AnchoredPosition = new Vector2(8f, -8f);
        var image = back.GameObject.AddComponent<Image>();
        image.Color = Panel;
        image.RaycastTarget = false;
        var rect = NewRect("Stats", new Vector2(0f, 1f), new Vector2(540f, 320f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(18f, -14f);
        stats = rect.GameObject.AddComponent<Text>();
        stats.FontSize = 16f;
        stats.Color = Color.White;
        stats.RaycastTarget = false;
    }

    private RectTransform NewRect(string name, Vector2 anchor, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas!.Transform, worldPositionStays: false);
        var rect = RectTransform.Of(go);
        // Equal anchors pin the rectangle to one point of the canvas, so the size delta is its
        // actual size.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return rect;
    }

    private FreeCam NewFreeCam()
    {
        var go = new GameObject("Free Camera");
        // Kept inactive until ToggleFreeCam has posed it and switched the main camera off; until
        // then Flying stays false.
        go.SetActive(false);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        var camera = go.AddComponent<Camera>();
        camera.FarClipPlane = 1000f;
        camera.Depth = 50f;
        return go.AddComponent<FreeCam>();
    }
}
