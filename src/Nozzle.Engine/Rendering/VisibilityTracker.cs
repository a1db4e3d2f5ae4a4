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
        for (int i = 0; i < watched.Count; i++)
        {
            var b = watched[i];
            bool now = IsSeen(b.GameObject, cameras);
            if (now == seen[i])
                continue;
            seen[i] = now;
            if (now)
                Runtime.Guard(b, nameof(Behaviour.OnBecameVisible), static x => x.OnBecameVisible());
            else
                Runtime.Guard(b, nameof(Behaviour.OnBecameInvisible), static x => x.OnBecameInvisible());
        }
    }

    private static bool IsSeen(GameObject go, List<Camera> cameras)
    {
        if (!go.ActiveInHierarchy || go.GetComponent<MeshRenderer>() is not { IsActiveAndEnabled: true, Mesh: not null } renderer)
            return false;
        var bounds = renderer.WorldBounds;
        foreach (var camera in cameras)
        {
            if (Layers.Contains(camera.CullingMask, go.Layer) && new Frustum(camera.ViewProjectionMatrix).Intersects(bounds))
                return true;
        }
        return false;
    }
}
