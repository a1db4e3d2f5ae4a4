/*
 * Exercises delayed calls made through CInvoker, and the TimedCallbacks component that acts on
 * another object after a delay. A scheduled call first waits to be taken into the active list,
 * which happens when a frame runs, and from there it runs once its real time is due. The tests
 * therefore schedule, step the host by frames or seconds, and compare what the callbacks wrote to
 * the calls list.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Core;

public sealed class DeferredCallTests : GameTest
{
    private readonly List<string> calls = [];

    public DeferredCallTests() => Host.RunFrames(1);

    [Fact]
    public void A_call_with_no_delay_runs_once_at_the_next_step()
    {
        CInvoker.InvokeDelayed(() => calls.Add("f"), 0f, "");
        Assert.Empty(calls);

        Host.RunFrames(3);

        Assert.Equal(["f"], calls);
    }

    [Fact]
    public void Calls_run_in_due_order_on_the_real_clock_also_while_paused()
    {
        // With game time stopped, only a clock that ignores the time scale can bring these calls
        // due.
        Time.TimeScale = 0f;
        CInvoker.InvokeDelayed(() => calls.Add($"A@{Time.RealTime:0.0}"), 1f, "");
        CInvoker.InvokeDelayed(() => calls.Add($"B@{Time.RealTime:0.0}"), 0.5f, "");

        Host.RunSeconds(1.2);

        Assert.Equal(["B@0.5", "A@1.0"], calls);
    }

    [Fact]
    public void A_cancel_sees_only_calls_that_reached_the_active_list()
    {
        CInvoker.InvokeDelayed(() => calls.Add("early"), 5f, "x");
        // No frame has run since the call was scheduled, so the cancel misses it and "early" still
        // fires after five seconds.
        Assert.False(CInvoker.CancelInvoke("x"));

        CInvoker.InvokeDelayed(() => calls.Add("late"), 5f, "y");
        Host.RunFrames(1);
        Assert.True(CInvoker.CancelInvoke("y"));
        // Repeating the cancel before another frame still returns true, so true does not mean that
        // the call was still going to run.
        Assert.True(CInvoker.CancelInvoke("y"));
        Assert.False(CInvoker.CancelInvoke("nothing"));

        Host.RunSeconds(6);
        Assert.Equal(["early"], calls);
    }

    [Fact]
    public void A_call_scheduled_by_a_running_call_waits_for_the_next_step_and_a_failing_one_is_logged()
    {
        CInvoker.InvokeDelayed(() =>
        {
            calls.Add($"outer@{Time.FrameCount}");
            CInvoker.InvokeDelayed(() => calls.Add($"inner@{Time.FrameCount}"), 0f, "");
        }, 0f, "");
        CInvoker.InvokeDelayed(() => throw new InvalidOperationException("boom"), 0f, "bad");

        Host.RunFrames(3);

        Assert.Equal(2, calls.Count);
        int outer = int.Parse(calls[0].Split('@')[1]);
        Assert.Equal($"inner@{outer + 1}", calls[1]);
        Assert.True(LogSink.Contains(Engine.Services.LogLevel.Error, "'bad' failed"));
    }

    [Fact]
    public void The_invoker_survives_scene_loads()
    {
        CInvoker.InvokeDelayed(() => calls.Add("after load"), 0.5f, "");
        Host.RunFrames(1);
        Runtime.Scenes.Register(7, "Other", _ => new GameObject("other"));
        Runtime.Scenes.LoadScene(7);

        Host.RunSeconds(1);

        Assert.Equal(["after load"], calls);
    }

    [Fact]
    public void Timed_callbacks_act_after_their_real_delay_and_restart_on_enable()
    {
        var target = new GameObject("target");
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var timed = holder.AddComponent<TimedCallbacks>();
        timed.referenceObject = target;
        timed.time = 1f;
        timed.enable = true;
        timed.disable = true;
        // Activating the holder only now lets the timer start with its fields already set.
        holder.SetActive(true);

        Host.RunSeconds(0.5);
        // Switching off and on at 0.5 s restarts the one-second delay, moving the due time to 1.5
        // s. The target is thus still active at 1.3 s and inactive at 1.6 s.
        timed.Enabled = false;
        timed.Enabled = true;
        Host.RunSeconds(0.8);
        Assert.True(target.ActiveSelf);

        Host.RunSeconds(0.3);
        Assert.False(target.ActiveSelf);
    }
}
