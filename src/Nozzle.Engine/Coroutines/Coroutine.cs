using System.Collections;

namespace Nozzle.Engine.Coroutines;

/// <summary>A running routine of a behaviour; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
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
            var top = stack.Peek();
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
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsFinished = true;
                    return;
                }
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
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
