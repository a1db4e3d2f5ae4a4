using System.Collections;

namespace Nozzle.Engine.Coroutines;

/// <summary>Resumes the routines of all behaviours at the points of the frame their waits name.</summary>
/// <remarks>
/// Routines resume in the order they were started. A routine waiting for the next frame or a clock
/// resumes after Update; one waiting for the end of the frame after drawing; one waiting for a fixed
/// step after the physics step. Routines of an object that stops living are stopped.
/// </remarks>
internal sealed class CoroutineScheduler(Runtime runtime)
{
    private readonly List<Coroutine> running = [];

    // Whether a running routine may wait for the end of the frame or for a fixed step. Routines rarely do, so
    // the passes at those points skip the list while none has since the pass last looked.
    private bool endOfFrameWaiters;
    private bool fixedStepWaiters;

    public int Count => running.Count;

    public Coroutine? Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            runtime.Log.Warning($"{owner.GetType().Name} on '{owner.Name}' cannot start a coroutine: its object is inactive.");
            return null;
        }
        var coroutine = new Coroutine(owner, routine);
        coroutine.JoinOwner();
        coroutine.Advance(runtime);
        if (coroutine.IsFinished)
        {
            coroutine.LeaveOwner();
        }
        else
        {
            running.Add(coroutine);
            NoteWait(coroutine);
        }
        return coroutine;
    }

    public void ResumeFrame() => Resume(static (c, r) => c.Wait is not (WaitKind.EndOfFrame or WaitKind.FixedStep) && c.IsReady(r));

    public void ResumeEndOfFrame()
    {
        if (!endOfFrameWaiters)
            return;
        endOfFrameWaiters = false;
        Resume(static (c, _) => c.Wait == WaitKind.EndOfFrame);
    }

    public void ResumeAfterFixedStep()
    {
        if (!fixedStepWaiters)
            return;
        fixedStepWaiters = false;
        Resume(static (c, _) => c.Wait == WaitKind.FixedStep);
    }

    private void Resume(Func<Coroutine, Runtime, bool> due)
    {
        int count = running.Count;
        bool anyFinished = false;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.IsFinished && due(c, runtime))
                c.Advance(runtime);
            if (c.IsFinished)
                anyFinished = true;
            else
                NoteWait(c);
        }
        if (anyFinished)
            RemoveFinished();
    }

    private void NoteWait(Coroutine c)
    {
        if (c.Wait == WaitKind.EndOfFrame)
            endOfFrameWaiters = true;
        else if (c.Wait == WaitKind.FixedStep)
            fixedStepWaiters = true;
    }

    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var c = running[read];
            if (c.IsFinished)
            {
                c.LeaveOwner();
                continue;
            }
            running[write++] = c;
        }
        running.RemoveRange(write, running.Count - write);
    }
}
