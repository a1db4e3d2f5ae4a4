/*
 * Drives tweens and pooled markers frame by frame through the host and checks what they leave
 * behind. Timed tests add a BaseAnimate or AnimScale to a game object, run the host for a stretch
 * of seconds and then look at reported progress, callbacks, scale and whether the object still
 * exists. The checks depend on the order of the runs, because each continues from the time the
 * previous one reached. The last test needs no frames: it works on the marker pool and its static
 * count.
 */
using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game.Tests.UI;

public sealed class TweenTests : GameTest
{
    private readonly GameObject target;

    // Made after the base constructor has created this test's engine.
    public TweenTests() => target = new GameObject("target");

    [Fact]
    public void A_tween_reports_rising_progress_after_its_delay_then_calls_back_and_removes_itself()
    {
        var seen = new List<float>();
        int callbacks = 0;
        // The first number is the duration and the second the delay, so nothing is reported at 0.2
        // s and the tween ends at about 0.75 s, well inside the 1.2 s that are run.
        target.AddComponent<BaseAnimate>().Animate(0.5f, 0.25f, t => seen.Add(t), () => callbacks++);

        Host.RunSeconds(0.2);
        Assert.Empty(seen);
        Host.RunSeconds(1);

        Assert.True(seen.SequenceEqual(seen.Order()));
        Assert.Equal(1f, seen[^1]);
        // The end value must arrive exactly once; a second report of 1 would mean that the tween
        // ran on after finishing.
        Assert.Equal(1, seen.Count(t => t == 1f));
        Assert.Equal(1, callbacks);
        Assert.Null(target.GetComponent<BaseAnimate>());
        Assert.True(target.Exists());
    }

    [Fact]
    public void A_tween_whose_time_is_already_up_finishes_in_its_first_frame()
    {
        var seen = new List<float>();
        bool done = false;
        // A delay of -1 puts the start a second in the past, so the first update is already beyond
        // the 0.001 s duration and reports 1 with no value before it.
        target.AddComponent<BaseAnimate>().Animate(0.001f, -1f, t => seen.Add(t), () => done = true);

        Host.RunFrames(2);

        Assert.Equal([1f], seen);
        Assert.True(done);
    }

    [Fact]
    public void A_stopped_game_clock_holds_every_tween()
    {
        bool done = false;
        target.AddComponent<BaseAnimate>().Animate(0.1f, 0f, () => done = true);
        // The host keeps running frames, but scaled time stands still, so a tween of 0.1 s is
        // unfinished after two seconds of frames.
        Time.TimeScale = 0f;
        Host.RunSeconds(2);
        Assert.False(done);

        Time.TimeScale = 1f;
        Host.RunSeconds(0.2);
        Assert.True(done);
    }

    [Fact]
    public void Shrinking_into_a_point_destroys_the_object_unless_asked_to_keep_it()
    {
        var kept = new GameObject("kept");
        kept.Transform.LocalScale = new Vector3(2, 2, 2);
        target.AddComponent<AnimScale>().Animate(new Vector3(0, 0, 4));
        kept.AddComponent<AnimScale>().AnimateNoDestroy(new Vector3(3, 0, 0));

        Host.RunSeconds(0.3);

        Assert.False(target.Exists());
        Assert.True(kept.Exists());
        // The kept object finishes with zero scale at the target point and loses its AnimScale, so
        // it can be scaled up and used again.
        Assert.Equal(Vector3.Zero, kept.Transform.LocalScale);
        Assert.Equal(new Vector3(3, 0, 0), kept.Transform.Position);
        Assert.Null(kept.GetComponent<AnimScale>());
    }

    [Fact]
    public void An_idle_shrink_costs_no_frame_until_armed_and_is_the_one_taken_again()
    {
        target.Transform.LocalScale = new Vector3(2, 2, 2);
        var idle = AnimScale.AddIdle(target);
        Host.RunSeconds(0.3);
        Assert.Equal(new Vector3(2, 2, 2), target.Transform.LocalScale);
        // Asking again returns the component that is already there, so preparing an object twice
        // does not stack two shrinks on it.
        Assert.Same(idle, AnimScale.AddIdle(target));

        AnimScale.On(target).Animate(new Vector3(0, 0, 4));
        Host.RunSeconds(0.1);
        Assert.True(idle.Enabled);
        // The bounds lie strictly inside 0 and 2, which catches the shrink midway: it has begun
        // but not finished after 0.1 s.
        Assert.InRange(target.Transform.LocalScale.X, 0.01f, 1.99f);
        Assert.Single(target.GetComponents<AnimScale>());
        Host.RunSeconds(0.2);

        Assert.False(target.Exists());
    }

    [Fact]
    public void The_content_pool_hands_out_markers_counts_them_and_takes_them_back()
    {
        var marker = GameObject.CreateTemplate("marker");
        var callbacks = marker.AddComponent<AnimCallbacks>();
        callbacks.referenceObject = marker;
        var manager = new GameObject("ContentMgr").AddComponent<ContentMgr>();
        manager.contents.Add(new ContentType { itemType = "messeage", go = marker });

        var first = manager.GetItem("messeage", new Vector3(1, 2, 3))!;
        var second = manager.GetItem("messeage")!;
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        // The plain second call leaves zObj on the marker from the call that gave a position.
        Assert.Same(first, manager.zObj);
        Assert.Equal(2, AnimCallbacks.valuePool);
        // Item types are matched by exact case, and an unknown type gives null instead of a
        // marker.
        Assert.Null(manager.GetItem("Messeage"));

        // Giving a marker back lowers the static count from 2 to 1, and the next request gets that
        // same object instead of a new clone.
        first.GetComponent<AnimCallbacks>()!.DestroyObject();
        Assert.Equal(1, AnimCallbacks.valuePool);
        Assert.Same(first, manager.GetItem("messeage"));
        Assert.NotSame(first, second);
    }
}
