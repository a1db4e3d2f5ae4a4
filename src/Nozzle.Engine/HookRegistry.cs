using System.Runtime.CompilerServices;

namespace Nozzle.Engine;

/// <summary>
/// One list of behaviours per per-frame hook, so a frame touches only behaviours that override it.
/// </summary>
/// <remarks>
/// Lists keep the order in which behaviours joined. Leaving leaves a hole that is compacted at the end
/// of the frame, so a list can change while it is being run: a behaviour that joins during a pass
/// runs from the next pass on, one that leaves is skipped at once.
/// </remarks>
internal sealed class HookRegistry
{
    static HookRegistry()
    {
        if (Enum.GetValues<HookKind>().Length != HookSlots.Count)
            throw new InvalidOperationException("Every hook kind needs a slot in HookSlots.");
    }

    private readonly List<Behaviour?>[] lists = [.. Enumerable.Range(0, HookSlots.Count).Select(_ => new List<Behaviour?>())];
    private readonly int[] holes = new int[HookSlots.Count];
    private readonly List<Behaviour> pendingStarts = [];

    public void QueueStart(Behaviour behaviour)
    {
        if (behaviour.startQueued)
            return;
        behaviour.startQueued = true;
        pendingStarts.Add(behaviour);
    }

    /// <summary>Starts the behaviours queued before this call; those queued meanwhile start next frame.</summary>
    public void RunPendingStarts()
    {
        int count = pendingStarts.Count;
        for (int i = 0; i < count; i++)
        {
            var b = pendingStarts[i];
            b.startQueued = false;
            if (!b.enabledState || b.started)
                continue;
            b.started = true;
            Runtime.Guard(b, nameof(Behaviour.Start), static x => x.Start());
            if (b.enabledState)
                Join(b);
        }
        pendingStarts.RemoveRange(0, count);
    }

    public void Join(Behaviour behaviour)
    {
        for (int kind = 0; kind < lists.Length; kind++)
        {
            if (!behaviour.hooks.Has((HookKind)kind) || behaviour.hookSlots.Get(kind) >= 0)
                continue;
            behaviour.hookSlots.Set(kind, lists[kind].Count);
            lists[kind].Add(behaviour);
        }
    }

    public void Leave(Behaviour behaviour)
    {
        for (int kind = 0; kind < lists.Length; kind++)
        {
            int slot = behaviour.hookSlots.Get(kind);
            if (slot < 0)
                continue;
            lists[kind][slot] = null;
            behaviour.hookSlots.Clear(kind);
            holes[kind]++;
        }
    }

    public void RunFixedUpdate() => Run(HookKind.FixedUpdate);

    public void RunUpdate() => Run(HookKind.Update);

    public void RunLateUpdate() => Run(HookKind.LateUpdate);

    public void RunDrawGizmos() => Run(HookKind.OnDrawGizmos);

    public void RunApplicationPause(bool paused)
    {
        var list = lists[(int)HookKind.OnApplicationPause];
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null)
                continue;
            try
            {
                b.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Runtime.ReportHookFailure(b, nameof(Behaviour.OnApplicationPause), e);
            }
        }
    }

    /// <summary>Number of behaviours currently in the list of a hook.</summary>
    public int CountOf(HookKind kind) => lists[(int)kind].Count - holes[(int)kind];

    /// <summary>Closes the holes left by behaviours that left, keeping the order of the rest.</summary>
    public void Compact()
    {
        for (int kind = 0; kind < lists.Length; kind++)
        {
            if (holes[kind] == 0)
                continue;
            var list = lists[kind];
            int write = 0;
            for (int read = 0; read < list.Count; read++)
            {
                var b = list[read];
                if (b is null)
                    continue;
                b.hookSlots.Set(kind, write);
                list[write++] = b;
            }
            list.RemoveRange(write, list.Count - write);
            holes[kind] = 0;
        }
    }

    private void Run(HookKind kind)
    {
        var list = lists[(int)kind];
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null)
                continue;
            try
            {
                Call(b, kind);
            }
            catch (Exception e)
            {
                Runtime.ReportHookFailure(b, kind.ToString(), e);
            }
        }
    }

    /// <remarks>A switch rather than a delegate per hook: the loop above runs for every behaviour in every frame.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Call(Behaviour b, HookKind kind)
    {
        switch (kind)
        {
            case HookKind.FixedUpdate:
                b.FixedUpdate();
                break;
            case HookKind.Update:
                b.Update();
                break;
            case HookKind.LateUpdate:
                b.LateUpdate();
                break;
            case HookKind.OnDrawGizmos:
                b.OnDrawGizmos();
                break;
        }
    }
}
