/*
 * Checks the in-game display driven by UIManager: countdowns, the round timer, pickup markers, the
 * star row, toasts and the reaction to the end of a round. The constructor gives the manager only
 * its countdown and tutorial widgets, and a test that needs more assigns them before its call.
 * Time moves through Host.RunSeconds, often by half seconds, so that values are read between two
 * ticks and not on one.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.Tests.UI.WidgetRig;

namespace Nozzle.Game.Tests.UI;

public sealed class UIManagerHudTests : GameTest
{
    private readonly RectTransform canvas;
    private readonly UIManager ui;
    private readonly Animator panelAnimator;

    public UIManagerHudTests()
    {
        canvas = Canvas();
        ui = new GameObject("UI").AddComponent<UIManager>();
        var panel = Object(canvas, "Countdown");
        // "Show" is added first and is the resting state, so finding the animator in "Hide" proves
        // that the manager played it.
        panelAnimator = Animator(panel, "Show", "Hide");
        ui.countdownTimerPanel = panel;
        ui.countdownTimer = Text(RectTransform.Of(panel), "Digits");
        ui.countdownTimerCaption = Text(RectTransform.Of(panel), "Caption");
        ui.dialogTutorial = Object(canvas, "Tutorial");
    }

    [Fact]
    public void The_pre_round_countdown_caps_its_digits_at_three_and_calls_back_on_the_real_clock()
    {
        int calls = 0;
        // Stopping scaled time shows that this countdown runs on real time; on scaled time it
        // would stay at its first digit.
        Time.TimeScale = 0f;
        ui.ShowRSGCountdown(5, () => calls++);
        var shown = new List<string>();
        // The half-second offset puts the samples at 0.5, 1.5 and so on up to 5.5 seconds, each in
        // the middle of a digit.
        Host.RunSeconds(0.5);
        for (int second = 0; second < 6; second++)
        {
            shown.Add(ui.countdownTimer!.Value);
            // At 4.5 seconds the last second is still running, so the callback must not have come
            // yet.
            if (second == 4)
                Assert.Equal(0, calls);
            Host.RunSeconds(1);
        }

        // The seconds left are 5, 4, 3, 2, 1 and 0; the cap turns the first two into 3, and zero
        // shows as empty text.
        Assert.Equal(["3", "3", "3", "2", "1", ""], shown);
        Assert.Equal(1, calls);
        Assert.Equal("Hide", panelAnimator.CurrentStateName);
        Assert.False(ui.dialogTutorial!.ActiveSelf);
    }

    [Fact]
    public void A_countdown_from_zero_calls_back_at_once_and_hides_the_panel()
    {
        int calls = 0;
        ui.ShowRSGCountdown(0, () => calls++);

        // No time has run since the call, so the callback must come from inside ShowRSGCountdown
        // itself.
        Assert.Equal(1, calls);
        Assert.Equal("", ui.countdownTimer!.Value);
        Assert.Equal("Hide", panelAnimator.CurrentStateName);
    }

    [Fact]
    public void The_captioned_countdown_counts_down_fires_its_event_and_can_be_cancelled()
    {
        int fired = 0;
        ui.onCountdownComplete.AddListener(() => fired++);
        // No callback is passed here, so completion is observed through the onCountdownComplete
        // event alone.
        ui.ShowCountdown(2, null, "重生");
        Assert.Equal(("2", "重生", "Show"), (ui.countdownTimer!.Value, ui.countdownTimerCaption!.Value, panelAnimator.CurrentStateName));
        Host.RunSeconds(2.5);
        // This countdown ends on "0", unlike the pre-round one, which ends on empty text.
        Assert.Equal(("0", 1, "Hide"), (ui.countdownTimer.Value, fired, panelAnimator.CurrentStateName));

        int calls = 0;
        ui.ShowCountdown(3, () => calls++, "重生");
        Host.RunSeconds(1.5);
        // Cancelled 1.5 seconds into a countdown from 3, it must stay frozen at "2" with the panel
        // still shown, and the callback must not come even after the full time has passed.
        ui.CancelCountdown();
        Host.RunSeconds(3);
        Assert.Equal(("2", 0, "Show"), (ui.countdownTimer.Value, calls, panelAnimator.CurrentStateName));
    }

    [Theory]
    [InlineData(65f, "01:05", false)]
    [InlineData(5f, "00:05", true)]
    [InlineData(119.6f, "01:60", false)]
    public void The_round_timer_reads_minutes_and_seconds_and_turns_red_at_five(float time, string text, bool warning)
    {
        ui.hudRoundTimer = Text(canvas, "Timer");
        ui.timeWarningText = Object(canvas, "Warning");
        // The warning starts switched off, so the five-second case proves that SetRoundTimer turns
        // it on.
        ui.timeWarningText.SetActive(false);

        ui.SetRoundTimer(time);

        Assert.Equal(text, ui.hudRoundTimer.Value);
        Assert.Equal(warning ? Color.Red : Color.White, ui.hudRoundTimer.Color);
        Assert.Equal(warning, ui.timeWarningText.ActiveSelf);
    }

    /// <summary>
    /// A known phrase replaces the whole text, number included. "Multi Sucked Up!" also contains
    /// "Sucked Up!", and "Smashing Mannequin" contains "Mannequin", so the longer phrase has to win
    /// over the shorter. Matching respects case: "+5 sucked" comes back unchanged, as does a text
    /// with no phrase.
    /// </summary>
    [Theory]
    [InlineData("+20 Sucked Up!", "已吸收")]
    [InlineData("+3", "+3")]
    [InlineData("+30 Multi Sucked Up!", "多次连击")]
    [InlineData("+50 Smashing Mannequin", "好极了")]
    [InlineData("+5 Mannequin", "连击奖励")]
    [InlineData("+40 Bus", "汽车连击奖励")]
    [InlineData("+5 sucked", "+5 sucked")]
    public void Marker_texts_swap_bonus_words_for_their_whole_caption(string text, string shown)
        => Assert.Equal(shown, UIManager.MarkerText(text));

    [Fact]
    public void Markers_float_over_their_point_and_stop_at_eleven_on_screen()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var holder = Panel(canvas, "Messages");
        ui.messageHolder = holder.Transform;
        var template = GameObject.CreateTemplate("Marker");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200, 50);
        template.AddComponent<AnimCallbacks>().referenceObject = template;
        var label = RectTransform.Create("Label").GameObject;
        label.Transform.SetParent(template.Transform, false);
        label.AddComponent<Text>();
        var pool = new GameObject("Content").AddComponent<ContentMgr>();
        // The marker template reaches the manager through this pool entry, so the exact spelling
        // of the itemType is part of the setup.
        pool.contents.Add(new ContentType { itemType = "messeage", go = template });

        // Twelve requests are one more than the limit, so the last must leave no marker.
        for (int i = 0; i < 12; i++)
            ui.CreatePickupMarker(camera.Transform.Position + new Vector3(0, 0, 10), "+20 Sucked Up!", Color.Yellow, 84);

        var markers = holder.GameObject.GetComponentsInChildren<AnimCallbacks>();
        Assert.Equal(11, markers.Length);
        var first = markers[0].GameObject;
        var text = first.GetComponentInChildren<Text>()!;
        Assert.Equal(("已吸收", Color.Yellow), (text.Value, text.Color));
        Assert.Equal(new Vector3(0.5f), first.Transform.LocalScale);
        // The point lies 10 units straight ahead of the camera, on its axis, so the marker has to
        // sit at the middle of the screen, (640, 360).
        var centre = Centre(RectTransform.Of(first));
        Assert.Equal(640f, centre.X, 0.5f);
        Assert.Equal(360f, centre.Y, 0.5f);

        // Destroying one marker frees a place that the next request takes: 11 - 1 + 1 is 11 again
        // in the static count.
        markers[0].DestroyObject();
        ui.CreatePickupMarker(Vector3.Zero, "+3", Color.White, 84);
        Assert.Equal(11, AnimCallbacks.valuePool);
    }

    [Theory]
    [InlineData(12, 10)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void The_star_row_shows_at_most_ten_clones_beside_its_hidden_template(int asked, int shown)
    {
        var row = Panel(canvas, "Stars");
        ui.prefabStar = Object(row, "Star");
        ui.prefabStar.SetActive(false);
        // Starting from five stars makes the second call either add clones (12 asked, 10 shown) or
        // remove them (3 or 0), so leftovers from the first call would be noticed.
        ui.RefreshStars(5);

        ui.RefreshStars(asked);
        // A frame passes before the children are counted, so that removals put off to the end of a
        // frame are included.
        Host.RunFrames(1);

        Assert.Equal(shown, ui.stars.Count);
        Assert.Equal(shown + 1, row.Transform.ChildCount);
        Assert.All(ui.stars, s => Assert.True(s.ActiveSelf && s.Transform.Parent == row.Transform));
        Assert.False(ui.prefabStar.ActiveSelf);
    }

    [Fact]
    public void A_second_toast_within_its_time_replaces_the_text_and_restarts_the_clock()
    {
        ui.acheievementMessage = Text(canvas, "Toast");
        var hudAnimator = Animator(Object(canvas, "Hud"), "Achievement-Appear", "Achievement-Disappear");
        ui.hudAnimator = hudAnimator;

        ui.ShowAchievementNotification("first");
        Host.RunSeconds(2);
        ui.ShowAchievementNotification("second");
        Host.RunSeconds(1.5);
        // This is 3.5 seconds after the first toast but 1.5 after the second. The last check shows
        // that a toast ends within 3 seconds, so a clock still running from the first would have
        // hidden it by now.
        Assert.Equal(("second", "Achievement-Appear"), (ui.acheievementMessage.Value, hudAnimator.CurrentStateName));

        Host.RunSeconds(1.5);
        Assert.Equal("Achievement-Disappear", hudAnimator.CurrentStateName);
    }

    [Fact]
    public void The_round_end_hides_the_hud_and_a_destroyed_manager_stops_listening()
    {
        ui.hud = Object(canvas, "Hud");
        Host.RunFrames(1);
        Assert.Same(ui, UIManager.instance);

        EventManager.Event("OnLevelProgress");
        Assert.False(ui.hud.ActiveSelf);

        // Immediate destruction lets the checks follow without a frame. The receiver list and the
        // instance are static, so a manager that did not remove itself would stay reachable after
        // its object is gone.
        EngineObject.DestroyImmediate(ui.GameObject);
        Assert.DoesNotContain(ui, EventManager.receivers);
        Assert.Null(UIManager.instance);
    }
}
