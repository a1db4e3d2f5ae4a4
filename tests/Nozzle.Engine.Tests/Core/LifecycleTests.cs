/*
 * Checks when behaviour hooks run as objects are made, switched on and off, destroyed and paused.
 * A scenario's action drives the headless host, Recorder components write their hooks into one
 * static journal, and the theory compares that journal with the expected sequence, order included.
 * Some actions clear the journal halfway so that only the hooks after the set-up count. The
 * separate facts cover hook lists, a throwing hook and deferred destruction. Since the journal is
 * static, it has to be emptied before each test, which the constructor does.
 */
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    // One fixed step per frame, so FixedUpdate shows in every frame's sequence.
    public LifecycleTests() : base(frameTime: 0.02) => Recorder.Journal.Clear();

    private static List<string> Journal => Recorder.Journal;

    /// <summary>
    /// The data is static and made without a test instance, so each action receives the instance
    /// and reaches Host and Runtime through it. An entry holds a label for the failure message, the
    /// action and the exact journal expected.
    /// </summary>
    public static TheoryData<string, Action<LifecycleTests>, string[]> Scenarios => new()
    {
        {
            "added to an active object: wakes at once, starts next frame before the first step",
            t => { new GameObject("a").AddComponent<Recorder>(); t.Host.RunFrames(1); },
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "added to an inactive object: nothing until the object is activated",
            t =>
            {
                var go = new GameObject("a");
                // Switching the object off first is what holds back Awake; on an active object
                // AddComponent would run it at once.
                go.SetActive(false);
                go.AddComponent<Recorder>();
                t.Host.RunFrames(1);
                // The marker splits the journal, so a hook that ran too early would land before it
                // and fail the comparison.
                Journal.Add("--activate");
                go.SetActive(true);
                t.Host.RunFrames(1);
            },
            ["--activate", "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "deactivated and reactivated: disable and enable again, never a second wake or start",
            t =>
            {
                var go = new GameObject("a");
                go.AddComponent<Recorder>();
                t.Host.RunFrames(1);
                Journal.Clear();
                go.SetActive(false);
                t.Host.RunFrames(2);
                go.SetActive(true);
                t.Host.RunFrames(1);
            },
            ["a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "parent deactivated: the child's behaviours stop too",
            t =>
            {
                var parent = new GameObject("p");
                var child = new GameObject("c");
                child.Transform.SetParent(parent.Transform);
                child.AddComponent<Recorder>();
                t.Host.RunFrames(1);
                Journal.Clear();
                // Only the parent is switched off, yet the child must log OnDisable and then miss
                // the whole next frame.
                parent.SetActive(false);
                t.Host.RunFrames(1);
            },
            ["c.OnDisable"]
        },
        {
            "destroyed during Update: runs out the frame, then disable and destroy",
            t =>
            {
                var r = new GameObject("a").AddComponent<Recorder>();
                t.Host.RunFrames(1);
                Journal.Clear();
                r.OnUpdate = self => EngineObject.Destroy(self.GameObject);
                // Destroy waits for the end of the first frame, so LateUpdate still runs; the
                // second frame must add nothing.
                t.Host.RunFrames(2);
            },
            ["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"]
        },
        {
            "made during another's Update: wakes at once, starts and updates only from the next frame",
            t =>
            {
                var maker = new GameObject("m").AddComponent<Recorder>();
                t.Host.RunFrames(1);
                Journal.Clear();
                maker.OnUpdate = self =>
                {
                    // Cleared before the new object is made, or the second frame would make
                    // another one and add its hooks.
                    self.OnUpdate = null;
                    new GameObject("n").AddComponent<Recorder>();
                };
                t.Host.RunFrames(2);
            },
            [
                "m.FixedUpdate", "m.Update", "n.Awake", "n.OnEnable", "m.LateUpdate",
                "n.Start", "m.FixedUpdate", "n.FixedUpdate", "m.Update", "n.Update", "m.LateUpdate", "n.LateUpdate",
            ]
        },
        {
            "disabled behaviour: wakes with its object but neither enables nor starts until enabled",
            t =>
            {
                var go = new GameObject("a");
                // The object must be inactive here: on an active one AddComponent would run
                // OnEnable before Enabled could be set to false.
                go.SetActive(false);
                var r = go.AddComponent<Recorder>();
                r.Enabled = false;
                go.SetActive(true);
                t.Host.RunFrames(1);
                Journal.Add("--enable");
                r.Enabled = true;
                t.Host.RunFrames(1);
            },
            ["a.Awake", "--enable", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "destroyed before it ever lived: no destroy hook",
            t =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                go.AddComponent<Recorder>();
                // Awake never ran on this object, so OnDestroy, its counterpart, is left out as
                // well.
                EngineObject.DestroyImmediate(go);
                t.Host.RunFrames(1);
            },
            []
        },
        {
            "application pause and resume reach live behaviours",
            t =>
            {
                new GameObject("a").AddComponent<Recorder>();
                t.Host.RunFrames(1);
                Journal.Clear();
                t.Runtime.SetApplicationPaused(true);
                // Repeating the current state must not raise the hook again, so three calls leave
                // two entries.
                t.Runtime.SetApplicationPaused(true);
                t.Runtime.SetApplicationPaused(false);
            },
            ["a.Pause(True)", "a.Pause(False)"]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_the_documented_order(string scenario, Action<LifecycleTests> act, string[] expected)
    {
        act(this);
        Assert.True(expected.SequenceEqual(Journal), $"{scenario}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", Journal)}");
    }

    [Fact]
    public void Only_behaviours_that_override_a_hook_are_in_its_list()
    {
        // Idle overrides no hook, so of the two behaviours just the Recorder is counted.
        new GameObject("plain").AddComponent<Idle>();
        new GameObject("busy").AddComponent<Recorder>();
        Host.RunFrames(1);

        Assert.Equal(1, Runtime.Hooks.CountOf(HookKind.Update));
        Assert.Equal(1, Runtime.Hooks.CountOf(HookKind.FixedUpdate));
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Recorder>();

        Host.RunFrames(2);

        Assert.True(LogSink.Contains(LogLevel.Error, "Thrower.Update on 'bad' failed"));
        // Two updates in two frames show that the exception stops neither the rest of its frame
        // nor the next one.
        Assert.Equal(2, Journal.Count(j => j == "good.Update"));
    }

    [Fact]
    public void Destroyed_objects_are_detectable_after_the_frame_ends()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        // Destroy only queues the object, so it still exists until the frame has run.
        Assert.True(go.Exists());

        Host.RunFrames(1);

        Assert.False(go.Exists());
        Assert.True(r.IsDestroyed);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_on_the_game_clock()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // With the scale at zero, two seconds of frames add nothing to the game clock, so the 0.5
        // delay doesn't run down.
        Runtime.Time.TimeScale = 0f;
        Host.RunSeconds(2);
        Assert.True(go.Exists());

        Runtime.Time.TimeScale = 1f;
        // 0.52 is one 0.02 frame more than the delay, which leaves room for rounding.
        Host.RunSeconds(0.52);
        Assert.False(go.Exists());
    }

    private sealed class Idle : Behaviour;

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
