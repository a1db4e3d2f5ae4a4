/*
 * Builds what the player sees during a round: the HUD, joystick, steering hint, countdown, growth
 * flourish, pause menu and death panel, plus the template of the pickup marker. The builders that
 * take a UIManager store the objects they make in its fields, and that is how the manager reaches
 * them later. RegisterBackActions reads the HUD, pause menu and death panel from those fields, so
 * their builders must run before it. Objects moved by an animator take their names from
 * MainSceneClips, so that clip and object agree. Panels are switched off once they are complete
 * and wait for other code to show them.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    /// <summary>The pool key of the floating pickup marker (spelled as the game asks for it).</summary>
    public const string MarkerKey = "messeage";

    /// <summary>
    /// Offsets from the top edge of the screen, where down is negative. At 120 the toast, 72 high,
    /// lies wholly above the edge; at -110 it hangs below it.
    /// </summary>
    private static readonly Vector2 ToastShown = new(0f, -110f);
    private static readonly Vector2 ToastHidden = new(0f, 120f);

    private static void BuildHud(RectTransform root, UIManager ui)
    {
        // A child of the root, not of the HUD, so hiding the HUD does not hide the messages in it.
        ui.messageHolder = Fill(root, "Messages").Transform;

        var hud = Fill(root, "HUD");
        ui.hud = hud.GameObject;
        BuildTimer(hud, ui);
        var level = Panel(hud, "Level", TopLeft, new Vector2(20f, -20f), new Vector2(200f, 60f), Grape, 0.6f);
        ui.hudLevelDisplay = FillLabel(level, "Text", "Level 1", 30f, Color.White);
        var pause = Button(hud, "Pause", TopRight, new Vector2(-20f, -20f), new Vector2(76f, 76f), "II", Sky, Pause);
        // Escape and pad Start pause; the arrows belong to steering while the round runs.
        pause.Navigable = false;
        ui.pauseButton = pause.GameObject;
        BuildLeaderboard(hud);
        BuildIdleBars(hud, ui);
        BuildIdleSettings(hud, ui);

        // Must stay a direct child of the HUD under this name, since the animator added to the HUD
        // below finds it by that path. It starts at the same hidden offset that the clips receive.
        var toast = Panel(hud, MainSceneClips.ToastPath, Top, ToastHidden, new Vector2(560f, 72f), Sunny, 0.6f);
        ui.acheievementMessage = FillLabel(toast, "Text", "", 28f, Color.White);
        var animator = hud.GameObject.AddComponent<Animator>();
        animator.Controller = MainSceneClips.Hud(ToastShown, ToastHidden);
        // Unscaled time lets the toast slide even while the game clock is slowed or stopped.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        ui.hudAnimator = animator;
        hud.GameObject.SetActive(false);

        // From here on the parts hang from the root, so each is shown or hidden separately from
        // the HUD.
        BuildJoystick(root, ui);
        BuildTutorial(root, ui);
        BuildCountdown(root, ui);
        BuildSizeUp(root, ui);
    }

    /// <summary>
    /// Looks the manager up at each press instead of capturing one, and does nothing when there is
    /// none.
    /// </summary>
    private static void Pause() => UIManager.instance?.PauseRound();

    private static void Resume() => UIManager.instance?.ResumeRound();

    private static void BuildTimer(RectTransform hud, UIManager ui)
    {
        var timer = Panel(hud, "Round Timer", Top, new Vector2(0f, -16f), new Vector2(190f, 74f), Cream, 0.6f);
        ui.hudRoundTimer = FillLabel(timer, "Text", "02:00", 44f, Color.White);
        // Sits just under the timer, which ends 90 below the top edge (16 + 74), and is its
        // sibling so that it can be switched on alone.
        var warning = Label(hud, "Time Warning", Top, new Vector2(0f, -96f), new Vector2(420f, 44f), Captions.Get("timeWarning"), 32f, Coral);
        ui.timeWarningText = warning.GameObject;
        warning.GameObject.SetActive(false);
    }

    /// <summary>The live ranking in the top-right corner; rows are clones of a bar-and-text template.</summary>
    private static void BuildLeaderboard(RectTransform hud)
    {
        var panel = Rect(hud, "Leaderboard", TopRight, new Vector2(-20f, -110f), new Vector2(300f, 200f));
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // Rows 38 high with 6 between them step by 44: four take 170 of the panel's 200, and a
        // fifth would reach 214.
        column.Spacing = 6f;
        column.ChildAlignment = TextAnchor.UpperRight;
        var board = panel.GameObject.AddComponent<UILeaderboard>();

        var row = RectTransform.Create("Row", panel);
        row.SizeDelta = new Vector2(300f, 38f);
        // Pinned to the row's right edge, so a change of width moves only its left end.
        var bar = Rect(row, "Bar", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(120f, 38f));
        Picture(bar, Mint, Sprite.RoundedRectangle(270, 38, 1f));
        Label(row, "Text", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(280f, 38f), "", 22f, Color.White, TextAnchor.MiddleRight);
        // The template stays inside the laid-out panel, so it is switched off to keep it from
        // showing as an empty row.
        row.GameObject.SetActive(false);
        board.prefabListEntry = row.GameObject;
    }

    /// <summary>The idle-mode money and battery bars, which the round keeps hidden.</summary>
    private static void BuildIdleBars(RectTransform hud, UIManager ui)
    {
        var money = Panel(hud, "Money Bar", TopLeft, new Vector2(20f, -92f), new Vector2(200f, 52f), Sunny, 0.6f);
        ui.hudMoney = FillLabel(money, "Text", "$0", 26f, Color.White);
        ui.hudMoneyBar = money.GameObject;
        money.GameObject.SetActive(false);

        // The left column keeps gaps of 12: the level panel ends at 80, money runs from 92 to 144,
        // and the battery starts at 156. A new height for one means moving those below it.
        var battery = Rect(hud, "Battery Bar", TopLeft, new Vector2(20f, -156f), new Vector2(200f, 36f));
        ui.hudBatterySlider = Bar(battery, "Slider", TopLeft, Vector2.Zero, new Vector2(200f, 36f), Mint);
        // Starts full to agree with the "100%" text.
        ui.hudBatterySlider.Value = 1f;
        ui.hudBatteryText = FillLabel(battery, "Text", "100%", 20f, Color.White);
        ui.hudBatteryBar = battery.GameObject;
        battery.GameObject.SetActive(false);
    }

    private static void BuildJoystick(RectTransform root, UIManager ui)
    {
        var stick = Rect(root, "Joystick", BottomLeft, new Vector2(60f, 60f), new Vector2(200f, 200f));
        Picture(stick, new Color(1f, 1f, 1f, 0.35f), Sprite.Circle(200));
        // Anchored to the stick's centre, so a zero offset is the rest position. With radii of 100
        // and 42, the knob stays inside the stick up to an offset of 58.
        var knob = Rect(stick, "Handle", Centre, Vector2.Zero, new Vector2(84f, 84f));
        knob.Pivot = Centre;
        Picture(knob, new Color(1f, 1f, 1f, 0.85f), Sprite.Circle(84));
        ui.joystick = stick.GameObject;
        ui.joystickHandle = knob;
        stick.GameObject.SetActive(false);
    }

    private static void BuildTutorial(RectTransform root, UIManager ui)
    {
        var hint = Panel(root, "Tutorial", Bottom, new Vector2(0f, 120f), new Vector2(520f, 76f), Sky, 0.6f);
        FillLabel(hint, "Text", Captions.Get("steerHint"), 30f, Color.White);
        ui.dialogTutorial = hint.GameObject;
        hint.GameObject.SetActive(false);
    }

    private static void BuildCountdown(RectTransform root, UIManager ui)
    {
        var panel = Rect(root, "Countdown", Centre, new Vector2(0f, 40f), new Vector2(320f, 320f));
        panel.Pivot = Centre;
        Picture(panel, Ink, Sprite.Circle(240));
        // Inset by 8 on each side, so the ink disc behind shows as a rim.
        var face = Fill(panel, "Fill", 8f);
        Picture(face, Sunny, Sprite.Circle(240));
        ui.countdownTimer = FillLabel(panel, "Digits", "3", 150f, Color.White);
        // Hangs outside the disc: 48 high and 56 below the bottom edge, it leaves a gap of 8.
        ui.countdownTimerCaption = Label(panel, "Caption", Bottom, new Vector2(0f, -56f), new Vector2(400f, 48f), "", 34f, Color.White);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = MainSceneClips.ShowHide();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        ui.countdownTimerPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>A full-screen ring of light that swells when the vacuum grows; it never takes the pointer.</summary>
    private static void BuildSizeUp(RectTransform root, UIManager ui)
    {
        var flourish = Fill(root, "Size Up");
        var burst = Rect(flourish, MainSceneClips.BurstPath, Centre, Vector2.Zero, new Vector2(900f, 900f));
        burst.Pivot = Centre;
        // This layer is not switched off like the other panels; zero alpha keeps it unseen until
        // its clip plays.
        Picture(burst, Sunny.WithAlpha(0f), Sprite.Circle(512));
        var animator = flourish.GameObject.AddComponent<Animator>();
        animator.Controller = MainSceneClips.SizeUp();
        ui.sizeUpAnimation = animator;
    }

    private static void BuildPauseMenu(RectTransform root, UIManager ui)
    {
        var shade = Fill(root, "Pause Menu");
        // Takes the pointer so that presses beside the card do not reach what lies behind the
        // menu.
        Picture(shade, Shade, takesPointer: true);
        var card = Panel(shade, "Card", Centre, Vector2.Zero, new Vector2(460f, 440f), Cream);
        Label(card, "Title", Top, new Vector2(0f, -26f), new Vector2(400f, 70f), Captions.Get("pause"), 52f, Grape);
        Button(card, "Resume", Top, new Vector2(0f, -112f), new Vector2(320f, 90f), Captions.Get("resume"), Mint, Resume).FocusFirst = true;
        // The buttons are stacked by hand with gaps of 12: Resume ends at 202 (112 + 90), Restart
        // runs from 214 to 298, and Leave from 310 to 394 on a card 440 high.
        Button(card, "Restart", Top, new Vector2(0f, -214f), new Vector2(320f, 84f), Captions.Get("restart"), Sky,
            static () => UIManager.instance?.OnClickPauseRestart());
        Button(card, "Leave", Top, new Vector2(0f, -310f), new Vector2(320f, 84f), Captions.Get("leave"), Coral,
            static () => UIManager.instance?.OnClickPauseLeave());
        ui.pauseMenu = shade.GameObject;
        // Switched off before ShowHidePatchAd is added, so that component joins a hidden menu.
        // Keep this order if it acts on being enabled.
        shade.GameObject.SetActive(false);
        // The waterfall patch belongs to the pause menu and goes when it closes.
        shade.GameObject.AddComponent<ShowHidePatchAd>();
    }

    /// <summary>The death panel; the human player attaches what its two buttons do.</summary>
    private static void BuildDeathPanel(RectTransform root, UIManager ui)
    {
        var (shade, card) = ShadedCard(root, "Game Over", new Vector2(560f, 340f));
        Label(card, "Title", Top, new Vector2(0f, -34f), new Vector2(520f, 70f), Captions.Get("youWereEaten"), 44f, Coral);
        var countdown = Label(card, "Countdown", Top, new Vector2(0f, -100f), new Vector2(520f, 44f), "", 30f, Grape);
        // The empty handler only fills the parameter; pressing does nothing until a real one is
        // attached.
        ui.respawnBtn = Button(card, "Respawn", Centre, new Vector2(0f, -24f), new Vector2(420f, 88f), Captions.Get("respawnVideo"), Mint, static () => { });
        ui.respawnBtn.FocusFirst = true;
        ui.backBtn = Button(card, "Back", Bottom, new Vector2(0f, 28f), new Vector2(260f, 70f), Captions.Get("leave"), Coral, static () => { });
        var panel = shade.GameObject.AddComponent<DeathPanel>();
        panel.countdown = countdown;
        // Takes the first Text found under the button, so another Text placed ahead of the caption
        // would be picked instead.
        panel.respawnCaption = ui.respawnBtn.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        ui.gameoverPanel = shade.GameObject;
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// The pooled pickup marker: a text that pops, floats up and fades, then hands itself back to the pool
    /// through a key-frame event.
    /// </summary>
    private static GameObject BuildMarkerTemplate()
    {
        var marker = GameObject.CreateTemplate("Marker");
        var rect = marker.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(420f, 90f);
        // The text is a child of its own, named as the clip expects, so the clip can move it while
        // the root stays where the marker was placed.
        var words = GameObject.CreateTemplate(MainSceneClips.MarkerText);
        words.Transform.SetParent(marker.Transform, false);
        var wordsRect = words.AddComponent<RectTransform>();
        wordsRect.SizeDelta = rect.SizeDelta;
        var text = words.AddComponent<Text>();
        text.FontSize = 44f;
        text.Alignment = TextAnchor.MiddleCenter;
        // Floating words must not catch presses meant for controls under them.
        text.RaycastTarget = false;
        text.Effect = TextEffect.Outline;
        text.EffectColor = Ink;
        text.EffectDistance = new Vector2(3f, 3f);
        // Refers to the root, so the whole marker goes back to the pool and not just its text. It
        // sits beside the Animator, whose clip raises the event.
        marker.AddComponent<AnimCallbacks>().referenceObject = marker;
        marker.AddComponent<Animator>().Controller = MainSceneClips.Marker();
        return marker;
    }
}
