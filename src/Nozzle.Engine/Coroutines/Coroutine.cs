using System.Collections;

namespace Nozzle.Engine.Coroutines;

/// <summary>A running routine of a behaviour; yield it from another routine to wait until it ends.</summary>
/// <remarks>
/// Starting one makes this object and nothing else: the routine being run is held here, the routines it is
/// nested in get a stack only when a routine yields another, and the owner's routines are linked through
/// their coroutines rather than listed.
/// </remarks>
public sealed class Coroutine : YieldInstruction
{
    private IEnumerator current;
    private Stack<IEnumerator>? outer;
    private Coroutine? previousOfOwner;
    private Coroutine? nextOfOwner;
    private bool linked;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        current = routine;
    }

    internal Behaviour Owner { get; }

    internal WaitKind Wait { get; private set; }

    /// <summary>Earliest frame in which a frame-resumed wait may continue.</summary>
    internal int NotBeforeFrame { get; private set; }

    internal double WakeAt { get; private set; }

    internal object? Awaited { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop() => IsFinished = true;

    /// <summary>Puts the routine among its owner's, for <see cref="Behaviour.StopAllCoroutines"/>.</summary>
    internal void JoinOwner()
    {
        nextOfOwner = Owner.firstCoroutine;
        if (nextOfOwner is not null)
            nextOfOwner.previousOfOwner = this;
        Owner.firstCoroutine = this;
        linked = true;
    }

    /// <summary>Takes the routine out of its owner's; harmless when it is not among them.</summary>
    internal void LeaveOwner()
    {
        if (!linked)
            return;
        if (previousOfOwner is not null)
            previousOfOwner.nextOfOwner = nextOfOwner;
        else
            Owner.firstCoroutine = nextOfOwner;
        if (nextOfOwner is not null)
            nextOfOwner.previousOfOwner = previousOfOwner;
        previousOfOwner = null;
        nextOfOwner = null;
        linked = false;
    }

    /// <summary>Stops every routine of <paramref name="owner"/> and forgets them.</summary>
    internal static void StopAll(Behaviour owner)
    {
        while (owner.firstCoroutine is { } routine)
        {
            routine.Stop();
            routine.LeaveOwner();
        }
    }

    internal bool IsReady(Runtime runtime)
    {
        var clock = runtime.Time;
        if (clock.FrameCount < NotBeforeFrame)
            return false;
        return Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameClock => clock.GameTime + 1e-9 >= WakeAt,
            WaitKind.RealClock => clock.RealTime + 1e-9 >= WakeAt,
            WaitKind.Condition => ConditionMet(),
            _ => false,
        };
    }

    /// <summary>Runs the routine up to its next yield, descending into nested routines.</summary>
    internal void Advance(Runtime runtime)
    {
        while (!IsFinished)
        {
            var top = current;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                runtime.Log.Error($"A coroutine of {Owner.GetType().Name} on '{Owner.Name}' failed: {e}");
                IsFinished = true;
                return;
            }

            if (!more)
            {
                if (outer is not { Count: > 0 })
                {
                    IsFinished = true;
                    return;
                }
                current = outer.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                (outer ??= new Stack<IEnumerator>()).Push(top);
                current = nested;
                continue;
            }

            SetWait(top.Current, runtime);
            return;
        }
    }

    private void SetWait(object? yielded, Runtime runtime)
    {
        var clock = runtime.Time;
        NotBeforeFrame = clock.FrameCount + 1;
        Awaited = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                Wait = WaitKind.GameClock;
                WakeAt = clock.GameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                Wait = WaitKind.RealClock;
                WakeAt = clock.RealTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                Wait = WaitKind.EndOfFrame;
                NotBeforeFrame = clock.FrameCount;
                break;
            case WaitForFixedUpdate:
                Wait = WaitKind.FixedStep;
                NotBeforeFrame = clock.FrameCount;
                break;
            case WaitUntil or WaitWhile or Coroutine or IAwaitable:
                Wait = WaitKind.Condition;
                Awaited = yielded;
                break;
            default:
                Wait = WaitKind.NextFrame;
                break;
        }
    }

    private bool ConditionMet() => Awaited switch
    {
        WaitUntil w => w.Condition(),
        WaitWhile w => !w.Condition(),
        Coroutine c => c.IsFinished,
        IAwaitable a => a.IsDone,
        _ => true,
    };
}
