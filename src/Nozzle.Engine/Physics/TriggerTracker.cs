namespace Nozzle.Engine.Physics;

/// <summary>Turns the trigger overlaps found in each step into enter, stay and exit hooks.</summary>
/// <remarks>
/// Pairs are ordered by collider creation so the hooks run in the same order in every process, however
/// the worker threads found them. A pair whose bodies both sleep is not tested by Jitter, so it is kept as
/// long as both colliders stay in the world on colliding layers and still overlap. A collider that leaves the world while
/// inside a trigger (disabled, deactivated, destroyed) ends its pairs: one exit follows in the next step,
/// delivered to the behaviours that still live at the next report; <c>other</c> may then be a destroyed collider.
/// </remarks>
internal sealed class TriggerTracker(LayerMatrix layers)
{
    private static readonly Comparison<TriggerPair> ByIds = static (x, y) => x.Ids.CompareTo(y.Ids);

    private List<TriggerPair> current = new(64);
    private List<TriggerPair> previous = new(64);
    private List<TriggerPair> kept = new(64);

    /// <summary>Records an overlap found during a step; any thread.</summary>
    public void Record(Collider a, Collider b)
    {
        // The trigger goes first; two triggers make one pair, smaller id first.
        if (!a.IsTrigger || (b.IsTrigger && b.id < a.id))
            (a, b) = (b, a);
        var pair = new TriggerPair(a, b, a.owner?.GameObject, b.owner?.GameObject);
        lock (current)
            current.Add(pair);
    }

    /// <summary>Runs the hooks for the step that just ended; main thread.</summary>
    /// <remarks>
    /// A hook may take a collider out of the world while later pairs wait for their hooks: such a pair
    /// that was about to enter is dropped, one that was staying exits now instead.
    /// </remarks>
    public void Report()
    {
        foreach (var p in previous)
        {
            if (StillTouchingAsleep(p))
                current.Add(p);
        }
        current.Sort(ByIds);
        RemoveDuplicates(current);

        kept.Clear();
        int i = 0, j = 0;
        while (i < current.Count || j < previous.Count)
        {
            int order = i == current.Count ? 1 : j == previous.Count ? -1 : ByIds(current[i], previous[j]);
            if (order > 0)
            {
                Dispatch(TriggerEvent.Exit, previous[j++]);
                continue;
            }
            var pair = current[i++];
            if (order == 0)
                j++;
            bool inWorld = pair.A.InWorld && pair.B.InWorld;
            if (inWorld)
            {
                Dispatch(order < 0 ? TriggerEvent.Enter : TriggerEvent.Stay, pair);
                kept.Add(pair);
            }
            else if (order == 0)
                Dispatch(TriggerEvent.Exit, pair);
        }

        (previous, kept) = (kept, previous);
        current.Clear();
    }

    private bool StillTouchingAsleep(TriggerPair p)
    {
        if (!p.A.InWorld || !p.B.InWorld || p.A.shape is not { } a || p.B.shape is not { } b)
            return false;
        if (a.RigidBody.IsActive || b.RigidBody.IsActive || (!p.A.IsTrigger && !p.B.IsTrigger))
            return false;
        // Nothing in a step re-tests a sleeping body against a static trigger moved away by code, so test the overlap here.
        return layers.Collide(p.A.GameObject.Layer, p.B.GameObject.Layer) && ShapeOverlap.Test(a, b);
    }

    private static void RemoveDuplicates(List<TriggerPair> pairs)
    {
        int write = 0;
        for (int read = 0; read < pairs.Count; read++)
        {
            if (write > 0 && ByIds(pairs[write - 1], pairs[read]) == 0)
                continue;
            pairs[write++] = pairs[read];
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }

    private static void Dispatch(TriggerEvent kind, TriggerPair p)
    {
        Send(kind, p.A.GameObject, p.B);
        if (p.HostA is { } hostA && hostA != p.A.GameObject)
            Send(kind, hostA, p.B);
        Send(kind, p.B.GameObject, p.A);
        if (p.HostB is { } hostB && hostB != p.B.GameObject)
            Send(kind, hostB, p.A);
    }

    private static void Send(TriggerEvent kind, GameObject target, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour)
                continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    case TriggerEvent.Stay:
                        behaviour.OnTriggerStay(other);
                        break;
                    default:
                        behaviour.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Runtime.ReportHookFailure(behaviour, "OnTrigger" + kind, e);
            }
        }
    }

    /// <summary>A trigger and what overlaps it, with the objects of their bodies as they were when found.</summary>
    private readonly record struct TriggerPair(Collider A, Collider B, GameObject? HostA, GameObject? HostB)
    {
        /// <summary>Both ids in one number that orders pairs by the trigger's id, then the other's, read without a trip to the colliders.</summary>
        public long Ids { get; } = (long)A.id << 32 | (uint)B.id;
    }

    private enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }
}
