/*
 * Checks when coroutines resume within a frame, which clock their waits follow, and what ends
 * them. The host runs at 0.02 s per frame, and a Runner component writes its FixedUpdate, Update
 * and LateUpdate calls into a journal. The routines write to that same list, so the order of
 * entries shows where in the frame each one resumed. The constructor prepares the runner and
 * empties the journal before each test.
 */
using System.Collections;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Core;

public sealed class CoroutineTests : EngineTest
{
    private readonly List<string> journal = [];
    private readonly Runner runner;

    public CoroutineTests() : base(frameTime: 0.02)
    {
        runner = new GameObject("runner").AddComponent<Runner>();
        runner.Journal = journal;
        // One frame runs before the journal is cleared, so the tests start from an empty list with
        // the runner already through its first frame.
        Host.RunFrames(1);
        journal.Clear();
    }

    [Fact]
    public void Each_wait_resumes_at_its_point_of_the_frame()
    {
        // The routines start in a different order from the one they resume in, so the journal
        // reflects the kind of wait and not the starting order.
        runner.StartCoroutine(Mark("frame", null));
        runner.StartCoroutine(Mark("end", new WaitForEndOfFrame()));
        runner.StartCoroutine(Mark("fixed", new WaitForFixedUpdate()));

        Host.RunFrames(1);

        Assert.Equal(["FixedUpdate", "fixed", "Update", "frame", "LateUpdate", "end"], journal);
    }

    [Fact]
    public void A_routine_that_changes_what_it_waits_for_resumes_at_each_new_point_of_the_frame()
    {
        // A wait begun earlier in a frame than its resume point ends in that frame: after0 follows
        // Update, so after1 comes at the end of the same frame. A second end-of-frame wait begun
        // at that point must hold until the next frame's end, or the routine would loop within one
        // frame.
        runner.StartCoroutine(Waits(null, new WaitForEndOfFrame(), new WaitForEndOfFrame(), new WaitForFixedUpdate(), new WaitForEndOfFrame(), null));

        Host.RunFrames(4);

        Assert.Equal(
        [
            "FixedUpdate", "Update", "after0", "LateUpdate", "after1",
            "FixedUpdate", "Update", "LateUpdate", "after2",
            "FixedUpdate", "after3", "Update", "LateUpdate", "after4",
            "FixedUpdate", "Update", "after5", "LateUpdate",
        ], journal);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_yield()
    {
        runner.StartCoroutine(Steps("step", 2));
        // No frame has run, so the first entry was written inside StartCoroutine itself.
        Assert.Equal(["step0"], journal);
    }

    [Fact]
    public void At_time_scale_zero_game_clock_waits_hold_and_real_clock_waits_resume()
    {
        Runtime.Time.TimeScale = 0f;
        runner.StartCoroutine(Mark("game", new WaitForSeconds(0.1f)));
        runner.StartCoroutine(Mark("real", new WaitForSecondsRealtime(0.1f)));
        double gameBefore = Runtime.Time.GameTime;

        // With the time scale at zero the real clock still advances a full second, enough for the
        // 0.1 s real wait, while game time and fixed steps stand still.
        Host.RunSeconds(1);

        Assert.Contains("real", journal);
        Assert.DoesNotContain("game", journal);
        Assert.Equal(gameBefore, Runtime.Time.GameTime);
        Assert.DoesNotContain("FixedUpdate", journal);

        Runtime.Time.TimeScale = 1f;
        // Six frames of 0.02 s add 0.12 s of game time, just past the 0.1 s wait that was held.
        Host.RunSeconds(0.12);
        Assert.Contains("game", journal);
    }

    [Fact]
    public void A_game_clock_wait_lasts_its_length_scaled_by_the_time_scale()
    {
        Runtime.Time.TimeScale = 0.5f;
        runner.StartCoroutine(Mark("done", new WaitForSeconds(0.2f)));

        // At half speed a frame adds 0.01 s of game time, so 0.2 s takes 20 frames. Checking after
        // 19 and 21 leaves one frame of slack on each side for rounding.
        Host.RunFrames(19);
        Assert.DoesNotContain("done", journal);
        Host.RunFrames(2);
        Assert.Contains("done", journal);
    }

    [Fact]
    public void Nested_routines_and_awaited_coroutines_resume_their_parent_when_they_end()
    {
        // The inner routine is already running when the outer one waits on it, so the outer must
        // join it without restarting it. The second wait is a bare enumerator, which the outer's
        // own yield starts.
        var inner = runner.StartCoroutine(Steps("inner", 3));
        runner.StartCoroutine(Sequence(inner!));

        Host.RunFrames(6);

        var routineSteps = journal.Where(j => j is not ("FixedUpdate" or "Update" or "LateUpdate"));
        Assert.Equal(["inner0", "inner1", "inner2", "outer-after-wait", "nested0", "nested1", "outer-end"], routineSteps);
    }

    [Theory]
    [InlineData("deactivating the object")]
    [InlineData("destroying the object")]
    [InlineData("StopCoroutine")]
    [InlineData("StopAllCoroutines")]
    public void A_stopped_routine_never_resumes(string how)
    {
        var routine = runner.StartCoroutine(Steps("tick", 100));
        Host.RunFrames(2);
        switch (how)
        {
            case "deactivating the object": runner.GameObject.SetActive(false); break;
            case "destroying the object": EngineObject.DestroyImmediate(runner.GameObject); break;
            case "StopCoroutine": runner.StopCoroutine(routine); break;
            default: runner.StopAllCoroutines(); break;
        }
        int ticks = journal.Count(j => j.StartsWith("tick", StringComparison.Ordinal));

        Host.RunFrames(3);
        // Reactivating the object shows that deactivation ended the routine for good and did not
        // merely pause it. In the other cases nothing is switched back on.
        if (how == "deactivating the object")
            runner.GameObject.SetActive(true);
        Host.RunFrames(3);

        Assert.Equal(ticks, journal.Count(j => j.StartsWith("tick", StringComparison.Ordinal)));
        Assert.True(routine!.IsFinished);
    }

    [Fact]
    public void Stopping_all_of_a_behaviours_routines_reaches_every_one_still_running_however_the_others_ended()
    {
        // By the time of StopAllCoroutines, "short" has ended by itself and "b" was stopped
        // singly, leaving "a" and "c" on either side of the gap. Both must still be reached.
        var first = runner.StartCoroutine(Steps("a", 100));
        runner.StartCoroutine(Steps("short", 1));
        var middle = runner.StartCoroutine(Steps("b", 100));
        var last = runner.StartCoroutine(Steps("c", 100));
        Host.RunFrames(2);
        runner.StopCoroutine(middle);
        Host.RunFrames(1);

        runner.StopAllCoroutines();
        // A routine started after the stop must be unaffected. Its later0 is written at once and
        // then cleared, later1 and later2 follow in the next two frames, and it finishes in the
        // third of the four.
        var later = runner.StartCoroutine(Steps("later", 3));
        journal.Clear();
        Host.RunFrames(4);

        Assert.True(first!.IsFinished && last!.IsFinished);
        Assert.Equal(["later1", "later2"], journal.Where(j => j is not ("FixedUpdate" or "Update" or "LateUpdate")));
        Assert.True(later!.IsFinished);
    }

    /// <summary>
    /// Unlike deactivating the object, disabling only the behaviour leaves its routines running.
    /// </summary>
    [Fact]
    public void Disabling_the_behaviour_alone_keeps_its_routines_running()
    {
        runner.StartCoroutine(Steps("tick", 100));
        runner.Enabled = false;
        Host.RunFrames(3);
        Assert.True(journal.Count(j => j.StartsWith("tick", StringComparison.Ordinal)) >= 3);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        runner.GameObject.SetActive(false);
        // The refusal is reported by a null result and a logged warning, not by an exception, so
        // callers must be ready for null.
        Assert.Null(runner.StartCoroutine(Steps("tick", 3)));
        Assert.True(LogSink.Contains(LogLevel.Warning, "cannot start a coroutine"));
    }

    private IEnumerator Mark(string label, object? wait)
    {
        yield return wait;
        journal.Add(label);
    }

    private IEnumerator Waits(params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            journal.Add("after" + i);
        }
    }

    /// <summary>
    /// The yield comes after each entry, so a routine of n steps writes the first at once and needs
    /// n frames to finish, the last one only to reach its end.
    /// </summary>
    private IEnumerator Steps(string label, int count)
    {
        for (int i = 0; i < count; i++)
        {
            journal.Add(label + i);
            yield return null;
        }
    }

    private IEnumerator Sequence(Coroutine inner)
    {
        yield return inner;
        journal.Add("outer-after-wait");
        yield return Steps("nested", 2);
        journal.Add("outer-end");
    }

    private sealed class Runner : Behaviour
    {
        public List<string> Journal = [];

        protected internal override void FixedUpdate() => Journal.Add("FixedUpdate");

        protected internal override void Update() => Journal.Add("Update");

        protected internal override void LateUpdate() => Journal.Add("LateUpdate");
    }
}
