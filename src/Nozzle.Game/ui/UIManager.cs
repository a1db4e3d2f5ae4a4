/*
 * Runs the round's HUD and countdowns, and holds widget references that the pause code of the same
 * class also reads. Awake publishes the static instance and subscribes to game events, Start
 * queues the main menu and lines the shop carousel up with the skin in use, and OnDestroy ends the
 * subscription. OnLevelBegin and OnLevelProgress switch the HUD on and off, which the pause code
 * takes as the sign of a round on screen. Each countdown keeps its callback in a field, starts a
 * coroutine and invokes that field at zero. Pickup markers go from world to screen to canvas
 * coordinates.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;
using static Nozzle.Game.TemplateClones;

namespace Nozzle.Game;

/// <summary>
/// The single controller of every menu and HUD widget: the loading dialog, the pre-round and captioned
/// countdowns, the round timer, floating markers, the achievement toast, the star row, the death panel,
/// pause on losing the foreground, and the main menu.
/// </summary>
/// <remarks>
/// Widgets are set in the scene; a missing widget (or a widget without an animator) skips just its own step.
/// Countdowns wait on the real clock, so they run on while the game is paused.
/// </remarks>
public sealed partial class UIManager : Behaviour, IGameEventReceiver
{
    public static UIManager? instance;

    private const int MaxMarkersOnScreen = 10;
    private const string AchievementCallId = "achievement";

    /// <summary>
    /// The minute and second pair alone decides the text, so a cached entry cannot go stale; (1, 5)
    /// gives "01:05".
    /// </summary>
    private static readonly TextCache<(int Minutes, int Seconds)> ClockTexts = new(static clock =>
        clock.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + clock.Seconds.ToString("00", CultureInfo.InvariantCulture));

    // In-round HUD.
    public GameObject? hudMoneyBar;
    public Text? hudMoney;
    public GameObject? hudBatteryBar;
    public Slider? hudBatterySlider;
    public Text? hudBatteryText;
    public Animator? sizeUpAnimation;
    public Transform? messageHolder;
    public GameObject? dialogTutorial;
    public Text? acheievementMessage;
    /// <summary>
    /// RoundOnScreen tests whether this object is active in the hierarchy, so hiding it also stops
    /// the pause button and focus loss from pausing.
    /// </summary>
    public GameObject? hud;
    public Animator? hudAnimator;
    public Text? hudRoundTimer;
    public GameObject? timeWarningText;
    public Text? hudLevelDisplay;
    public GameObject? pauseButton;
    public GameObject? countdownTimerPanel;
    public Text? countdownTimer;
    public Text? countdownTimerCaption;
    /// <summary>
    /// Raised by the captioned countdown only, just before that countdown's own callback.
    /// </summary>
    public UiEvent onCountdownComplete = new();
    public GameObject? prefabStar;
    public List<GameObject> stars = [];
    public GameObject? joystick;
    public RectTransform? joystickHandle;
    public Invokable? _RSGcountdownCallback;
    /// <summary>
    /// Lowest second already ticked in the current run-down; int.MaxValue means none yet, so the
    /// next one that qualifies sounds.
    /// </summary>
    private int lastWarnedSecond = int.MaxValue;
    public Invokable? _countdownCallback;
    /// <summary>
    /// Its active state doubles as a pause flag: while it is open RoundRunning is false, and
    /// ResumeRound only unpauses if it finds it open.
    /// </summary>
    public GameObject? pauseMenu;
    public GameObject? gameoverPanel;
    public Button? backBtn;
    public Button? respawnBtn;

    // Loading dialog.
    public GameObject? dialogLoadingMenu;
    public Text? loadingText;
    public List<string> stringLoading = [];
    public Text? loadingTip;
    public List<string> loadingTips = [];
    public Text? loadingPercentage;
    public Slider? loadingSlider;
    public Text? txtLoading;
    public GameObject? LoadingBar;

    /// <summary>The camera the round is seen through; the menu camera replaces it between rounds.</summary>
    private static Camera? RoundCamera => GameManager.instance?.mainCamera ?? Camera.Main;

    protected override void Awake()
    {
        instance = this;
        EventManager.ReceiveEvents(this);
    }

    protected override void Start()
    {
        CInvoker.InvokeDelayed(() => ShowMainMenu(false), 0f, "");
        hudMoneyBar?.SetActive(false);
        hudBatteryBar?.SetActive(false);
        prefabSkinShopDot?.SetActive(false);
        if (SkinManager.instance is { } skins)
        {
            // The skin manager knows the worn skin by name while the carousel works by index, so
            // the name is looked up here. If it is not in the list, currentSkin keeps its value
            // and nothing is drawn.
            string active = skins.activeSkin.name;
            int index = skins.skins.FindIndex(s => s.name == active);
            if (index >= 0)
            {
                // Must be set before the refresh, which draws the skin at this index and its two
                // neighbours.
                currentSkin = index;
                RefreshShopDisplay(false);
            }
        }
        joystick?.SetActive(false);
        pauseButton?.SetActive(true);
        VEXGlobal.StartAds().CallAds("cpat");
    }

    protected override void OnDestroy()
    {
        EventManager.StopReceiveEvents(this);
        SingleInstance.Release(ref instance, this);
    }

    public void ShowRSGCountdown(int seconds, Invokable? callback)
    {
        // A single slot, read when the count reaches zero, so a later call replaces the callback
        // of a countdown still running.
        _RSGcountdownCallback = callback;
        ShowCountdownPanel();
        SetText(countdownTimerCaption, "");
        StartCoroutine(RSGCountdown(seconds));
    }

    public void ShowCountdown(int seconds, Invokable? callback, string caption)
    {
        _countdownCallback = callback;
        ShowCountdownPanel();
        SetText(countdownTimerCaption, caption);
        SetText(countdownTimer, Decimal(seconds));
        StartCoroutine(CaptionedCountdown(seconds));
    }

    /// <summary>Stops both countdowns where they are: no callback runs and the panel stays as it is.</summary>
    public void CancelCountdown() => StopAllCoroutines();

    public void SetRoundTimer(float time)
    {
        WarnOfTimeRunningOut(time);
        if (time <= 5f)
        {
            if (hudRoundTimer is not null)
                hudRoundTimer.Color = Color.Red;
            timeWarningText?.SetActive(true);
        }
        else if (hudRoundTimer is not null)
        {
            hudRoundTimer.Color = Color.White;
        }
        // 65 seconds gives 1 minute and 5 seconds, shown as "01:05".
        int minutes = (int)MathF.Floor(time / 60f);
        int seconds = (int)MathF.Round(time % 60f);
        SetText(hudRoundTimer, ClockTexts.Get((minutes, seconds)));
    }

    /// <summary>One tick for each of the round's last five whole seconds, as the clock shows it.</summary>
    private void WarnOfTimeRunningOut(float time)
    {
        // This runs on every timer update, so the second is compared with the last one ticked: 4.4
        // rounds to 4 and ticks, 4.2 is 4 again and stays silent, 3.4 ticks as 3. Zero never
        // ticks, and a time above 5.5 arms the warning again.
        int second = (int)MathF.Round(time);
        if (time > 5.5f)
            lastWarnedSecond = int.MaxValue;
        else if (second > 0 && second < lastWarnedSecond)
        {
            lastWarnedSecond = second;
            Sfx.Play(Sfx.TimeRunningOut);
        }
    }

    /// <summary>Floats a text over a world point; <paramref name="fontSize"/> is ignored, the template's size stays.</summary>
    public void CreatePickupMarker(Vector3 pos, string text, Color color, int fontSize)
    {
        // Over the limit the marker is dropped, not queued for later.
        if (AnimCallbacks.valuePool > MaxMarkersOnScreen)
            return;
        var marker = ContentMgr.Instance.GetItem("messeage", Vector3.Zero);
        if (marker is null)
            return;
        marker.SetActive(true);
        // Parenting comes before placing, because PlaceOnScreen finds the canvas and the parent
        // rectangle through the marker's parents.
        if (messageHolder is not null)
            marker.Transform.SetParent(messageHolder, true);
        if (RoundCamera is { } camera)
            PlaceOnScreen(marker, camera.WorldToScreenPoint(pos));
        marker.Transform.LocalScale = new Vector3(0.5f);
        if (marker.GetComponentInChildren<Text>(true) is { } label)
        {
            label.Value = MarkerText(text);
            label.Color = color;
        }
    }

    /// <summary>The text a marker shows: known bonus words become their caption, the points prefix going with them.</summary>
    public static string MarkerText(string text)
    {
        // The tests are case-sensitive and the first match wins, so a text with both "Multi" and
        // "Bus" gets the "Multi" caption. A text with none of the words is shown unchanged.
        if (text.Contains("Smashing", StringComparison.Ordinal))
            return Captions.Get("markerSmashing");
        if (text.Contains("Mannequin", StringComparison.Ordinal))
            return Captions.Get("markerMannequin");
        if (text.Contains("Multi", StringComparison.Ordinal))
            return Captions.Get("markerMulti");
        if (text.Contains("Sucked", StringComparison.Ordinal))
            return Captions.Get("markerSucked");
        if (text.Contains("Bus", StringComparison.Ordinal))
            return Captions.Get("markerBus");
        return text;
    }

    public void Flash() => Play(RoundCamera?.GameObject, "Flash");

    /// <summary>
    /// Throws without a template, unlike RefreshStars, which checks for one before it calls this.
    /// </summary>
    public GameObject AddStar()
        => TemplateClones.AddStar(prefabStar ?? throw new InvalidOperationException("The star row has no star template."), stars);

    public void ClearStars() => TemplateClones.DestroyAll(stars);

    public void RefreshStars(int numStars)
    {
        // Clearing comes before the template check, so the old stars go even when no new ones can
        // be made.
        ClearStars();
        if (prefabStar is null)
            return;
        // Caps the row at BasePlayer.MaxStars; zero or a negative count leaves it empty.
        for (int i = 0; i < Math.Min(numStars, BasePlayer.MaxStars); i++)
            AddStar();
    }

    /// <summary>Shows the toast; a new one within its 2.5 s replaces the text and restarts the time.</summary>
    public void ShowAchievementNotification(string msg)
    {
        SetText(acheievementMessage, msg);
        hudAnimator?.Play("Achievement-Appear");
        // Without this the earlier toast's hide would still fire: with toasts at 0 s and 2 s, the
        // second would vanish at 2.5 s, after half a second.
        CInvoker.CancelInvoke(AchievementCallId);
        CInvoker.InvokeDelayed(() => hudAnimator?.Play("Achievement-Disappear"), 2.5f, AchievementCallId);
    }

    public void OnLevelBegin()
    {
        hud?.SetActive(true);
        if (LevelManager.instance is { } levels)
            SetText(hudLevelDisplay, "Level " + Decimal(levels.level));
        SetText(hudMoney, "$0");
        // A missing GameManager counts as not idle, which hides the money bar and the idle
        // settings.
        bool idle = GameManager.instance is { isIdle: true };
        hudMoneyBar?.SetActive(idle);
        idleModeSettings?.SetActive(idle);
        idleModeSettingsOpen = false;
        SetText(hudBatteryText, "100%");
        if (hudBatterySlider is not null)
            hudBatterySlider.Value = 1f;
        // Stays up through the pre-round countdown; RSGCountdown switches it off at zero.
        dialogTutorial?.SetActive(true);
    }

    public void OnLevelProgress() => hud?.SetActive(false);

    public void OnLevelComplete()
    {
    }

    public void OnLevelFail()
    {
    }

    private void ShowCountdownPanel()
    {
        countdownTimerPanel?.SetActive(true);
        Play(countdownTimerPanel, "Show");
    }

    private IEnumerator RSGCountdown(int seconds)
    {
        // Counts down to zero inclusive, so 3 takes four steps and the callback comes about three
        // real seconds after the first. A negative start skips the loop, and the callback with it.
        for (int secs = seconds; secs >= 0; secs--)
        {
            // Starts above 3 hold at "3": from 5, the steps 5, 4 and 3 all show it. Zero blanks
            // the text.
            SetText(countdownTimer, secs switch { >= 3 => "3", 2 => "2", 1 => "1", _ => "" });
            Sfx.Play(secs == 0 ? Sfx.Go : Sfx.CountdownBeat);
            if (secs == 0)
            {
                _RSGcountdownCallback?.Invoke();
                Play(countdownTimerPanel, "Hide");
                dialogTutorial?.SetActive(false);
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private IEnumerator CaptionedCountdown(int seconds)
    {
        for (int secs = seconds; secs >= 0; secs--)
        {
            SetText(countdownTimer, Decimal(secs));
            if (secs == 0)
            {
                // Listeners run first, then the text is set to "0" again, overwriting whatever
                // they put there, and only then does the callback run.
                onCountdownComplete.Invoke();
                SetText(countdownTimer, "0");
                _countdownCallback?.Invoke();
                Play(countdownTimerPanel, "Hide");
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>Puts a UI object's pivot on a screen pixel (origin bottom-left) of the canvas it sits in.</summary>
    private static void PlaceOnScreen(GameObject marker, Vector3 screen)
    {
        var rect = marker.GetComponent<RectTransform>();
        var canvas = marker.GetComponentInParent<Canvas>(true);
        // With no parent rectangle, canvas or screen mapping, the raw screen point is used as the
        // position.
        if (rect?.ParentRect is not { } parent || canvas is null || !canvas.TryGetScreenMapping(out var offset, out float scale))
        {
            marker.Transform.Position = screen;
            return;
        }
        // Pixels to canvas units: with offset (0, 0) and scale 2, pixel (800, 600) becomes (400,
        // 300).
        var onCanvas = (new Vector2(screen.X, screen.Y) - offset) / scale;
        var area = parent.CanvasRect;
        var parentSize = parent.Size;
        // Canvas units per unit of the parent's own size: a parent 400 wide that covers 200 on the
        // canvas gives 0.5. A zero size counts as 1 to avoid dividing by zero.
        var parentScale = new Vector2(
            parentSize.X == 0 ? 1f : area.Width / parentSize.X,
            parentSize.Y == 0 ? 1f : area.Height / parentSize.Y);
        // AnchoredPosition is measured from the anchors, so their midpoint is found on the canvas:
        // anchors at 0.5 in an area at (100, 50) sized 200 by 100 give (200, 100).
        var anchor = new Vector2(area.X, area.Y) + new Vector2(area.Width, area.Height) * (rect.AnchorMin + rect.AnchorMax) * 0.5f;
        // Continuing those numbers, (400, 300) less (200, 100) is (200, 200), and dividing by 0.5
        // gives (400, 400) in the parent's units.
        rect.AnchoredPosition = (onCanvas - anchor) / parentScale;
    }

    private static void Play(GameObject? owner, string state) => owner?.GetComponent<Animator>()?.Play(state);

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
