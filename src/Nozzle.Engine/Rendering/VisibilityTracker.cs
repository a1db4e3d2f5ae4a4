namespace Nozzle.Engine.Rendering;

/// <summary>Tells the behaviours that watch it when the mesh renderers of their objects come into and go out of view.</summary>
/// <remarks>
/// Only behaviours that override a visibility hook are watched, so a frame costs nothing without them. The first
/// check after a behaviour wakes reports whichever holds then, so it always knows where it stands.
/// </remarks>
internal sealed class VisibilityTracker
{
    private readonly List<Behaviour> watched = [];
    private readonly List<bool?> seen = [];
    private readonly List<(int CullingMask, Frustum Volume)> views = [];

    public void Watch(Behaviour behaviour)
    {
        watched.Add(behaviour);
        seen.Add(null);
    }

    public void Forget(Behaviour behaviour)
    {
        int i = watched.IndexOf(behaviour);
        if (i < 0)
            return;
        watched.RemoveAt(i);
        seen.RemoveAt(i);
    }

    public void Update(List<Camera> cameras)
    {
        // The view volumes are made once for all watched objects, and again after a hook, which may move cameras.
        bool viewsStale = true;
        for (int i = 0; i < watched.Count; i++)
        {
            if (viewsStale)
            {
                See(cameras);
                viewsStale = false;
            }
            var b = watched[i];
            bool now = IsSeen(b.GameObject);
            if (now == seen[i])
                continue;
            seen[i] = now;
            viewsStale = true;
            if (now)
                Runtime.Guard(b, nameof(Behaviour.OnBecameVisible), static x => x.OnBecameVisible());
            else
                Runtime.Guard(b, nameof(Behaviour.OnBecameInvisible), static x => x.OnBecameInvisible());
        }
    }

    private void See(List<Camera> cameras)
    {
        views.Clear();
        foreach (var camera in cameras)
            views.Add((camera.CullingMask, new Frustum(camera.ViewProjectionMatrix)));
    }

    private bool IsSeen(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.GetComponent<MeshRenderer>() is not { IsActiveAndEnabled: true, Mesh: not null } renderer)
            return false;
        var bounds = renderer.WorldBounds;
        foreach (var (cullingMask, volume) in views)
        {
            if (Layers.Contains(cullingMask, go.Layer) && volume.Intersects(bounds))
                return true;
        }
        return false;
    }
}
