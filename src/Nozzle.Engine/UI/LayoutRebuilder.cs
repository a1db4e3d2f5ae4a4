namespace Nozzle.Engine.UI;

/// <summary>Arranges a UI subtree at once instead of at the frame's LateUpdate.</summary>
public static class LayoutRebuilder
{
    /// <summary>Rebuilds every enabled layout group in the subtree, outer groups before the groups inside them.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root.Transform);

    private static void Rebuild(Transform t)
    {
        if (t.GameObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            group.Rebuild();
        foreach (var child in t)
            Rebuild(child);
    }
}
