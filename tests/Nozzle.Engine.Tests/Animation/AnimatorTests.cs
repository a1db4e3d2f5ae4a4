/*
 * Checks the animator and the easing curves by running scripted frames and comparing poses, state
 * names and recorded event calls with figures worked out by hand. Most tests build a controller,
 * let a shared helper hang it on a small object tree, and advance the headless host, whose frames
 * last 1/60 s, so 30 frames are half a second. A clip that slides a box from 0 to 10 turns elapsed
 * time into a position that is easy to read. Its events land in a recorder component, which shows
 * what fired, in which order and when.
 */
using System.Numerics;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so each gets its
    /// own host, and Dispose shuts it down afterwards.
    /// </summary>
    private readonly HeadlessHost host = HeadlessHost.ForTests();

    public void Dispose() => host.Dispose();

    /// <summary>Records the key-frame methods the animator calls on its object.</summary>
    public sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Mark(string argument) => Calls.Add($"{argument}@{Time.GameTime:0.0}");

        public void Ping() => Calls.Add("ping");
    }

    /// <summary>
    /// The box moves evenly, so its x is 10 times the share of the clip played: 5 after half of it,
    /// whatever the length.
    /// </summary>
    private static AnimationClip Slide(float length = 1f) => new AnimationClip("Slide", length)
        .Animate("Box", AnimatedProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(length, new Vector3(10, 0, 0)))
        .AddEvent(0, "Mark", "start")
        .AddEvent(length / 2, "Mark", "middle")
        .AddEvent(length, "Mark", "end");

    /// <summary>
    /// The whole tree stands before the rebind, so the path "Box" can be found below the animator.
    /// The animator then starts in the state that was added first, which makes the order of
    /// AddState calls matter in these tests.
    /// </summary>
    private (Animator Animator, Transform Box, Recorder Recorder) Rig(AnimatorController controller)
    {
        var root = new GameObject("Rig");
        var box = new GameObject("Box");
        box.Transform.SetParent(root.Transform);
        var recorder = root.AddComponent<Recorder>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Rebind();
        return (animator, box.Transform, recorder);
    }

    [Fact]
    public void Clip_follows_the_game_clock_and_stands_still_at_time_scale_0()
    {
        var controller = new AnimatorController();
        controller.AddState("Slide", Slide(1f));
        var (_, box, recorder) = Rig(controller);

        // 30 frames are 0.5 s, which puts the box at 5 and lands exactly on the middle event.
        host.RunFrames(30);
        Assert.Equal(5f, box.LocalPosition.X, 3);
        Assert.Equal(["start@0.0", "middle@0.5"], recorder.Calls);

        Time.TimeScale = 0f;
        // Two seconds of frames, enough to finish the clip twice over if the scale were ignored.
        host.RunFrames(120);
        Assert.Equal(5f, box.LocalPosition.X, 3);
        Assert.Equal(2, recorder.Calls.Count);

        Time.TimeScale = 1f;
        // Only 0.5 s of the clip is left, so the second half of these frames shows that the box
        // stays at 10 and the end event fires once. Its stamp of 1.0 shows that the paused frames
        // added nothing to game time.
        host.RunFrames(60);
        Assert.Equal(10f, box.LocalPosition.X, 3);
        Assert.Equal(["start@0.0", "middle@0.5", "end@1.0"], recorder.Calls);
    }

    [Fact]
    public void Unscaled_animator_keeps_playing_while_the_game_is_paused()
    {
        var controller = new AnimatorController();
        controller.AddState("Slide", Slide(1f));
        var (animator, box, recorder) = Rig(controller);
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;

        // 45 frames are 0.75 s of unscaled time, hence 7.5. The calls are only counted, because
        // their stamps use game time, which stands still here.
        host.RunFrames(45);

        Assert.Equal(7.5f, box.LocalPosition.X, 3);
        Assert.Equal(2, recorder.Calls.Count);
    }

    /// <summary>
    /// 96 frames are 1.6 s. Looping leaves 0.6 s of the second pass, so x is 6 and the calls are
    /// three plus a new start and middle. Holding stays at 10 with three. 75 frames are 1.25 s, so
    /// the next state is 0.25 s in at 2.5, and its clip has no events to add.
    /// </summary>
    [Theory]
    [InlineData(StateEnd.Loop, 96, 6f, "Slide", 5)]
    [InlineData(StateEnd.Hold, 96, 10f, "Slide", 3)]
    [InlineData(StateEnd.Next, 75, 2.5f, "After", 3)]
    public void State_end_loops_holds_or_moves_on(StateEnd end, int frames, float x, string state, int calls)
    {
        var controller = new AnimatorController();
        controller.AddState("Slide", Slide(1f), end, end == StateEnd.Next ? "After" : null);
        // State and clip have different names on purpose of the check: the animator must report
        // "After", the state, and not "Back".
        controller.AddState("After", new AnimationClip("Back", 1f)
            .Animate("Box", AnimatedProperty.LocalPosition, new Keyframe(0, new Vector3(0, 0, 0)), new Keyframe(1, new Vector3(10, 0, 0))));
        var (animator, box, recorder) = Rig(controller);

        host.RunFrames(frames);

        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(x, box.LocalPosition.X, 3);
        Assert.Equal(calls, recorder.Calls.Count);
    }

    [Fact]
    public void Bool_parameters_drive_transitions_now_or_at_the_clip_end()
    {
        // An empty path means the animator's own object, here and in the panel test below.
        var idle = new AnimationClip("Idle", 1f).Animate("", AnimatedProperty.LocalScale, new Keyframe(0, Vector3.One));
        var controller = new AnimatorController().AddBool("Open");
        controller.AddState("Idle", idle, StateEnd.Loop).AddTransition("Opening", "Open");
        // This transition waits for the end of the clip and for Open to be false, while the one
        // above acts as soon as Open is true.
        controller.AddState("Opening", Slide(0.5f)).AddTransition("Closed", "Open", value: false, atEnd: true);
        controller.AddState("Closed", idle);
        var (animator, _, _) = Rig(controller);

        host.RunFrames(10);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetBool("Open", true);
        host.RunFrames(1);
        Assert.Equal("Opening", animator.CurrentStateName);
        animator.SetBool("Open", false);
        // 10 frames are about 0.17 s of a 0.5 s clip: the condition already holds, but the end is
        // not reached. The 30 frames that follow carry it past the end.
        host.RunFrames(10);
        Assert.Equal("Opening", animator.CurrentStateName);
        host.RunFrames(30);
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Fact]
    public void Clip_drives_anchored_position_colour_group_alpha_and_active_with_easing()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = RectTransform.Create("Panel", canvas.RectTransform);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var icon = RectTransform.Create("Icon", panel).GameObject.AddComponent<Image>();
        var badge = RectTransform.Create("Badge", panel);
        // The ease on a key shapes the stretch that leads up to it, so the first key of each track
        // needs none.
        var clip = new AnimationClip("Show", 1f)
            .Animate("", AnimatedProperty.AnchoredPosition, new Keyframe(0, new Vector2(0, -100)), new Keyframe(1, Vector2.Zero, Ease.OutQuad))
            .Animate("", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(1, 1f))
            .Animate("Icon", AnimatedProperty.Color, new Keyframe(0, Color.Red), new Keyframe(1, Color.Blue))
            .Animate("Badge", AnimatedProperty.Active, new Keyframe(0, 0f), new Keyframe(0.5f, 1f, Ease.Constant));
        var controller = new AnimatorController();
        controller.AddState("Show", clip);
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Rebind();

        // No frame has run yet: the rebind alone applies the pose at time 0, which switches the
        // badge off.
        Assert.False(badge.GameObject.ActiveSelf);
        host.RunFrames(15);
        // At 0.25 s OutQuad has covered 1 - 0.75 * 0.75 = 0.4375 of the way, which leaves 0.5625
        // of the -100. Alpha and colour are linear and stand at a quarter.
        Assert.Equal(-100 * 0.5625f, panel.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, group.Alpha, 3);
        Assert.Equal(new Color(0.75f, 0, 0.25f), icon.Color);
        Assert.False(badge.GameObject.ActiveSelf);
        // This reaches 0.5 s, the time of the badge's second key. A constant ease keeps the old
        // value until then and switches in one step.
        host.RunFrames(15);
        Assert.True(badge.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_clip_binds_at_its_first_play_to_the_objects_under_the_animator_then_and_again_after_a_rebind()
    {
        var controller = new AnimatorController();
        controller.AddState("Still", new AnimationClip("Still", 1f));
        // Both keys hold the same height, so a bound arm stands at 3 at any moment of the clip and
        // the asserts need no frame count.
        controller.AddState("Lift", new AnimationClip("Lift", 1f)
            .Animate("Arm", AnimatedProperty.LocalPosition, new Keyframe(0, new Vector3(0, 3, 0)), new Keyframe(1, new Vector3(0, 3, 0))));
        var (animator, _, _) = Rig(controller);
        host.RunFrames(1);

        // The arm appears after the animator first played its default state.
        var first = new GameObject("Arm");
        first.Transform.SetParent(animator.Transform);
        animator.Play("Lift");
        // Play poses the objects at once, so no frame is run between the call and the check.
        Assert.Equal(3f, first.Transform.LocalPosition.Y);

        // A new arm takes the old one's place; the clip stays bound to the old one until the animator is rebound.
        EngineObject.DestroyImmediate(first);
        var second = new GameObject("Arm");
        second.Transform.SetParent(animator.Transform);
        animator.Play("Lift");
        // 0 is the new arm's own starting height: nothing has moved it.
        Assert.Equal(0f, second.Transform.LocalPosition.Y);
        animator.Rebind();
        animator.Play("Lift");
        Assert.Equal(3f, second.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Play_disable_and_enable_choose_the_state()
    {
        var controller = new AnimatorController();
        controller.AddState("Slide", Slide(1f));
        controller.AddState("Other", new AnimationClip("Still", 1f).AddEvent(0, "Ping"));
        var (animator, box, recorder) = Rig(controller);

        // The skip comes before any frame has run. Poses apply immediately but events wait for a
        // frame, so the list further down holds only "ping" and none of the slide's marks.
        animator.Play("Slide", 0.8f);
        Assert.Equal(8f, box.LocalPosition.X, 3);
        animator.Play("Other");
        host.RunFrames(1);
        Assert.Equal(["ping"], recorder.Calls);

        // Disabling forgets the current state, so enabling starts again at the default, "Slide",
        // and not at "Other", which was playing.
        animator.Enabled = false;
        Assert.Null(animator.CurrentStateName);
        animator.Enabled = true;
        Assert.Equal("Slide", animator.CurrentStateName);
        // An unknown state name is ignored: nothing is thrown and the current state stays.
        animator.Play("Missing");
        Assert.Equal("Slide", animator.CurrentStateName);
    }

    /// <summary>
    /// The expected middles follow from the formulas: InQuad gives 0.5 squared, 0.25, and OutCubic
    /// 1 - 0.5 cubed, 0.875. Constant is still 0 at 0.99 and jumps only at 1. OutBack is checked at
    /// 1 because it overshoots before it settles there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Constant, 0.99f, 0f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void Easing_curves_start_at_0_end_at_1_and_shape_the_middle(Ease ease, float t, float expected)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }
}
